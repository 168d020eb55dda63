/*
 * Checks which element a pointer hits and how buttons, toggles and fingers react to it. Tests
 * queue input on the world's PendingInput, or use UIFixture.Tap, and the input takes effect when
 * the world is stepped. Press, move and release are therefore mostly given a step each. A step
 * also comes before the first raycast or tap, because hits are tested against elements that have
 * been laid out. Elements are centred in a 540×960 window, so the middle of the screen hits
 * whatever is on top.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Tests.Shared;

namespace Slapdash.Engine.Tests.UI;

public sealed class UIPointerTests
{
    // At 540×960 one canvas unit is half a pixel: an element at canvas (x, y) shows at (x/2, y/2).
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>An element of the given size centred on its parent.</summary>
    private static GameObject Centred(GameObject parent, string name, float width, float height, bool image = true) =>
        UIFixture.Element(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height), image);

    [Fact]
    public void Raycast_finds_the_topmost_element_later_siblings_deeper_children_and_higher_canvases_first()
    {
        using var world = UIFixture.NewWorld();
        var low = UIFixture.Canvas(sortOrder: 5);
        var back = Centred(low, "back", 600, 600);
        var front = Centred(low, "front", 400, 400);
        var child = Centred(back, "child", 800, 100);
        world.Step();

        var ui = UISystem.Of(world);
        // The child of "back" covers this point too and is nested deeper, but "front" is a later
        // sibling of "back" and so lies above its whole subtree.
        Assert.Equal(front, ui.Raycast(Centre)?.GameObject);
        // Outside "front" but inside back's child, which reaches beyond its parent.
        Assert.Equal(child, ui.Raycast(Centre + new Vector2(180, 0))?.GameObject);
        // At (270, 600) the point is below "front", which ends at 580, and below the child, which
        // ends at 505, but still inside "back", which ends at 630.
        Assert.Equal(back, ui.Raycast(Centre + new Vector2(0, 120))?.GameObject);
        Assert.Null(ui.Raycast(new Vector2(5, 5)));

        // A canvas with a higher sort order wins even though it was made later or earlier.
        var high = UIFixture.Canvas(sortOrder: 10);
        var overlay = Centred(high, "overlay", 100, 100);
        // Made last and larger than the rest, yet with the lowest order, so creation order and
        // size cannot be what decides the hit.
        var under = UIFixture.Canvas(sortOrder: 0);
        Centred(under, "under", 1000, 1000);
        world.Step();
        Assert.Equal(overlay, ui.Raycast(Centre)?.GameObject);
    }

    [Theory]
    [InlineData("not a raycast target")]
    [InlineData("image disabled")]
    [InlineData("object inactive")]
    [InlineData("group lets the pointer through")]
    public void Raycast_skips_hidden_disabled_and_non_target_graphics_and_groups_that_let_the_pointer_through(string hiding)
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        var back = Centred(canvas, "back", 600, 600);
        var front = Centred(canvas, "front", 400, 400);
        world.Step();
        var ui = UISystem.Of(world);
        var image = front.GetComponent<Image>()!;
        // The group exists only for the case that needs it, which is the one the switch below
        // handles in its default branch.
        var group = hiding == "group lets the pointer through" ? front.AddComponent<CanvasGroup>() : null;

        void Hide(bool hidden)
        {
            switch (hiding)
            {
                case "not a raycast target": image.RaycastTarget = !hidden; break;
                case "image disabled": image.Enabled = !hidden; break;
                case "object inactive": front.SetActive(!hidden); break;
                default: group!.BlocksRaycasts = !hidden; break;
            }
        }

        // Hiding must expose "back", and undoing it must bring "front" back. The second half shows
        // that the tested switch alone caused the miss.
        Hide(true);
        world.Step();
        Assert.Equal(back, ui.Raycast(Centre)?.GameObject);
        Hide(false);
        world.Step();
        Assert.Equal(front, ui.Raycast(Centre)?.GameObject);
    }

    [Fact]
    public void A_button_clicks_only_when_pressed_and_released_over_it()
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        var go = Centred(canvas, "button", 200, 200);
        var button = go.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var heard = new List<Behaviour>();
        // This list hears clicks from the whole UI, so it also shows which behaviour was reported
        // as clicked.
        UISystem.Of(world).Clicked.AddListener(heard.Add);
        world.Step();

        UIFixture.Tap(world, Centre);
        Assert.Equal(1, clicks);
        Assert.Equal([button], heard);

        // Dragged off before release: no click.
        UIFixture.Tap(world, Centre, up: new Vector2(20, 20));
        Assert.Equal(1, clicks);

        // Pressed elsewhere and released over it: no click.
        world.PendingInput.PressFinger(0, new Vector2(20, 20));
        world.Step();
        world.PendingInput.MoveFinger(0, Centre);
        world.Step();
        world.PendingInput.ReleaseFinger(0);
        world.Step();
        Assert.Equal(1, clicks);

        // Not interactable, directly or through a group: no click.
        button.Interactable = false;
        UIFixture.Tap(world, Centre);
        // Switched back on so that the next tap can be stopped by the canvas's group alone.
        button.Interactable = true;
        canvas.AddComponent<CanvasGroup>().Interactable = false;
        UIFixture.Tap(world, Centre);
        Assert.Equal(1, clicks);
        // The UI-wide event stayed silent as well during the taps that did not count.
        Assert.Single(heard);
    }

    [Fact]
    public void A_held_button_looks_pressed_only_while_the_finger_is_over_it()
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        var go = Centred(canvas, "button", 200, 200);
        var button = go.AddComponent<Button>();
        world.Step();
        var rect = go.GetComponent<RectTransform>()!;
        // Measured after a step, once the button has been laid out, as the size to shrink from and
        // return to.
        var restWidth = rect.ScreenRect.Width;

        world.PendingInput.PressFinger(0, Centre);
        world.Step();
        Assert.True(button.IsPressed);
        Assert.True(rect.ScreenRect.Width < restWidth);
        var ui = UISystem.Of(world);
        // A reference into the layout's own storage, read at once and not used after the next
        // step, which may rebuild the nodes.
        ref readonly var node = ref ui.Layout[ui.Layout.IndexOf(go)];
        Assert.True(node.Shade < 1f);

        // Still held but outside the button: it stops looking pressed at once, without waiting for
        // the release.
        world.PendingInput.MoveFinger(0, new Vector2(10, 10));
        world.Step();
        Assert.False(button.IsPressed);
        world.PendingInput.ReleaseFinger(0);
        world.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(restWidth, rect.ScreenRect.Width, 3);
    }

    [Fact]
    public void A_resting_mouse_lights_up_the_button_under_it_until_it_moves_off_or_presses()
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        var go = Centred(canvas, "button", 200, 200);
        var button = go.AddComponent<Button>();
        var ui = UISystem.Of(world);

        // Moves the pointer without a finger down, which is what hovering means here. Shade rises
        // above 1 for hover, falls below 1 for a press and is exactly 1 at rest.
        world.PendingInput.PointerPosition = Centre;
        world.Step();
        Assert.True(button.IsHovered);
        Assert.True(ui.Layout[ui.Layout.IndexOf(go)].Shade > 1f);

        world.PendingInput.PressFinger(0, Centre);
        world.Step();
        // The pointer has not moved; pressing alone ends the hover.
        Assert.False(button.IsHovered);
        world.PendingInput.ReleaseFinger(0);
        world.Step();

        world.PendingInput.PointerPosition = new Vector2(5, 5);
        world.Step();
        Assert.False(button.IsHovered);
        Assert.Equal(1f, ui.Layout[ui.Layout.IndexOf(go)].Shade);
    }

    [Fact]
    public void A_press_on_a_button_that_is_hidden_or_destroyed_before_release_never_clicks()
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        var go = Centred(canvas, "button", 200, 200);
        var button = go.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.Step();

        world.PendingInput.PressFinger(0, Centre);
        world.Step();
        // Hidden for one whole frame while held. Although the button is back under the finger
        // before the release, the press has been dropped and no click follows.
        go.SetActive(false);
        world.Step();
        go.SetActive(true);
        world.PendingInput.ReleaseFinger(0);
        world.Step();
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);

        world.PendingInput.PressFinger(0, Centre);
        world.Step();
        GameObject.Destroy(go);
        // Queued after the destroy and before the next step, so release and removal meet in one
        // frame.
        world.PendingInput.ReleaseFinger(0);
        world.Step();
        Assert.Equal(0, clicks);
        Assert.Null(UISystem.Of(world).Raycast(Centre));
    }

    [Fact]
    public void A_press_on_a_label_goes_to_the_button_above_it()
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        var go = Centred(canvas, "button", 400, 200);
        var clicks = 0;
        go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var label = Centred(go, "label", 300, 100, image: false);
        // The text lies over the middle of the button and takes the hit first. It has no click
        // handling of its own, so the press goes up to the button on its parent.
        label.AddComponent<Text>().RaycastTarget = true;
        world.Step();

        UIFixture.Tap(world, Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_notifies_only_on_a_change()
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        var go = Centred(canvas, "toggle", 200, 200);
        var toggle = go.AddComponent<Toggle>();
        var notices = new List<bool>();
        toggle.OnValueChanged.AddListener(notices.Add);
        world.Step();

        toggle.IsOn = true;
        // No notice for setting it to true, because the toggle starts out on.
        Assert.Empty(notices);

        UIFixture.Tap(world, Centre);
        Assert.False(toggle.IsOn);
        // Already off after the tap, so this assignment changes nothing and adds no notice.
        toggle.IsOn = false;
        UIFixture.Tap(world, Centre);
        toggle.SetIsOnWithoutNotify(false);

        // Only the two taps are recorded: on to off, then off to on. The silent setter that ran
        // last left no entry.
        Assert.Equal([false, true], notices);
    }

    [Fact]
    public void A_finger_that_begins_over_an_element_is_marked_and_one_that_begins_elsewhere_is_not()
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        var go = Centred(canvas, "button", 200, 200);
        go.AddComponent<Button>();
        world.Step();

        world.PendingInput.PressFinger(0, Centre);
        world.Step();
        Assert.True(world.InputSnapshot.AllFingers[0].StartedOverUI);
        // Dragging off the button keeps the mark for the finger's whole life.
        world.PendingInput.MoveFinger(0, new Vector2(10, 10));
        world.Step();
        Assert.True(world.InputSnapshot.AllFingers[0].StartedOverUI);
        // The filter, as created by default, leaves out fingers that began over the UI, even
        // though this one is now away from the button.
        Assert.Empty(new FingerFilter().GetFingers());
        world.PendingInput.ReleaseFinger(0);
        world.Step();

        world.PendingInput.PressFinger(0, new Vector2(10, 10));
        world.Step();
        world.PendingInput.MoveFinger(0, Centre);
        world.Step();
        // The same finger number pressed again is judged anew by where it lands. Sliding onto the
        // button afterwards does not set the mark, so the filter returns it.
        Assert.False(world.InputSnapshot.AllFingers[0].StartedOverUI);
        Assert.Single(new FingerFilter().GetFingers());
    }
}
