using Slapdash.Game.UI.Screens;

namespace Slapdash.Game.UI;

/// <summary>
/// Runs an action when a tap lands on its own graphic (a screen's backdrop) rather than on anything
/// above it. The tap is read through the screen the backdrop belongs to, so it counts only while that
/// screen owns the input.
/// </summary>
public sealed class UITapOutside : Behaviour
{
    public Action? onTap;

    private Graphic? graphic;
    private GameScreen? screen;

    protected override void Awake() => graphic = GameObject.GetComponent<Graphic>();

    protected override void Update()
    {
        screen ??= GameObject.GetComponentInParent<GameScreen>();
        var finger = screen is null ? Input.Current.AllFingers[0] : screen.Finger(0);
        if (!finger.Down || graphic is null)
        {
            return;
        }

        if (UISystem.Of(GameObject.World).Raycast(finger.ScreenPosition) == graphic)
        {
            onTap?.Invoke();
        }
    }
}
