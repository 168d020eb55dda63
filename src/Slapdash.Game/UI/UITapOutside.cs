namespace Slapdash.Game.UI;

/// <summary>Runs an action when a tap lands on its own graphic (a screen's backdrop) rather than on anything above it.</summary>
public sealed class UITapOutside : Behaviour
{
    public Action? onTap;

    private Graphic? graphic;

    protected override void Awake() => graphic = GameObject.GetComponent<Graphic>();

    protected override void Update()
    {
        var finger = Input.Current.AllFingers[0];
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
