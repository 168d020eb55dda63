namespace Slapdash.Engine;

/// <summary>
/// The world's pointer handling for the UI. After LateUpdate each frame it feeds finger 0 to the
/// buttons and toggles, hit-testing against the layout that was on screen (the one drawn last
/// frame), then lays out the canvases for this frame's drawing. It also answers the world's
/// "is this point over the UI" question, so fingers that begin over an element are marked
/// (<see cref="Finger.StartedOverUI"/>) and steering leaves them alone.
/// </summary>
public sealed class UISystem : ILateSystem
{
    private readonly World world;
    private Behaviour? pressed;
    private Button? hovered;

    private UISystem(World world)
    {
        this.world = world;
        world.AddLateSystem(this);
        world.PointerOverUI = IsPointerOverUI;
    }

    public UILayout Layout { get; } = new();

    public int Order => LateSystemOrder.UI;

    /// <summary>Raised after any button or toggle is clicked (by the pointer, a key or the bot): one place for a click sound or a haptic tick.</summary>
    public GameEvent<Behaviour> Clicked { get; } = new();

    /// <summary>The button or toggle a finger holds down now, if any.</summary>
    public Behaviour? Pressed => pressed;

    public static UISystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static w => new UISystem(w));
    }

    /// <summary>The UI system of the current world.</summary>
    public static UISystem Current => Of(World.Current);

    /// <summary>True when an element that catches the pointer lies under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The topmost graphic that catches the pointer at the screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        EnsureLayout();
        var i = Layout.Raycast(screenPoint);
        return i < 0 ? null : Layout[i].Graphic;
    }

    /// <summary>Lays the canvases out now for the current window size (drawing does this itself).</summary>
    public void RefreshLayout() => Layout.Build(world.InputSnapshot.ScreenSize, world.Clock.FrameCount, world.UILayoutVersion);

    /// <summary>Makes sure the layout fits a window of the given size, rebuilding it when the size changed.</summary>
    public void EnsureLayout(Vector2 screenSize)
    {
        if (Layout.BuiltFrame < 0 || Layout.ScreenSize != screenSize)
        {
            Layout.Build(screenSize, world.Clock.FrameCount, world.UILayoutVersion);
        }
    }

    internal void NotifyClicked(Behaviour control)
    {
        try
        {
            Clicked.Invoke(control);
        }
        catch (Exception ex)
        {
            world.Logger.Write(LogLevel.Error, $"click listener for {control} failed: {ex}");
        }
    }

    void ILateSystem.LateStep(World stepping)
    {
        HandlePointer(stepping.InputSnapshot);

        // Laid out again only when something it reads changed: the window, or anything that moves the
        // world's layout version on (see World.UILayoutVersion).
        if (Layout.BuiltFrame < 0 || Layout.BuiltVersion != world.UILayoutVersion || Layout.ScreenSize != stepping.InputSnapshot.ScreenSize)
        {
            RefreshLayout();
        }
    }

    private void EnsureLayout()
    {
        if (Layout.BuiltFrame < 0)
        {
            RefreshLayout();
        }
    }

    private void HandlePointer(InputState input)
    {
        EnsureLayout();
        var finger = input.AllFingers[0];
        if (pressed is not null && !pressed.IsActiveAndEnabled)
        {
            Release();
        }

        if (finger.Down)
        {
            SetHovered(null);
            Release();
            var target = SelectableAt(finger.ScreenPosition);
            if (target is not null)
            {
                pressed = target;
                SetPressedLook(target, true);
            }

            // A tap that went down and up within one frame clicks now, as a slower one would.
            if (!finger.Up || pressed is null)
            {
                return;
            }
        }

        if (pressed is null)
        {
            // The mouse resting over a button lights it up (a desktop has a pointer without a press).
            SetHovered(finger.IsPressed || finger.Up ? null : SelectableAt(input.PointerPosition) as Button);
            return;
        }

        var over = SelectableAt(finger.ScreenPosition) == pressed;
        if (finger.Up || !finger.IsPressed)
        {
            var clicked = pressed;
            Release();
            if (over && finger.Up)
            {
                Click(clicked);
            }

            return;
        }

        // Held: the pressed look follows whether the finger is still over it.
        SetPressedLook(pressed, over);
    }

    /// <summary>The interactable button or toggle that would take a press at the point.</summary>
    private Behaviour? SelectableAt(Vector2 point)
    {
        var hit = Layout.Raycast(point);
        if (hit < 0)
        {
            return null;
        }

        // The press goes to the nearest button or toggle at or above the hit element.
        var go = Layout[hit].GameObject;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            var button = o.GetComponent<Button>();
            if (button is not null && button.IsActiveAndEnabled)
            {
                return button.Interactable && GroupsAllow(t) ? button : null;
            }

            var toggle = o.GetComponent<Toggle>();
            if (toggle is not null && toggle.IsActiveAndEnabled)
            {
                return toggle.Interactable && GroupsAllow(t) ? toggle : null;
            }

            if (o.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static bool GroupsAllow(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.IsActiveAndEnabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    private static void SetPressedLook(Behaviour target, bool value)
    {
        switch (target)
        {
            case Button b:
                b.IsPressed = value;
                break;
            case Toggle t:
                t.IsPressed = value;
                break;
        }
    }

    private void SetHovered(Button? button)
    {
        if (hovered == button)
        {
            return;
        }

        if (hovered is not null)
        {
            hovered.IsHovered = false;
        }

        hovered = button;
        if (button is not null)
        {
            button.IsHovered = true;
        }
    }

    private void Release()
    {
        if (pressed is not null)
        {
            SetPressedLook(pressed, false);
            pressed = null;
        }
    }

    private void Click(Behaviour target)
    {
        try
        {
            switch (target)
            {
                case Button b:
                    b.Click();
                    break;
                case Toggle t:
                    t.Click();
                    break;
            }
        }
        catch (Exception ex)
        {
            world.Logger.Write(LogLevel.Error, $"click on {target} failed: {ex}");
        }
    }
}
