namespace Slapdash.Game.UI;

/// <summary>
/// Hides the mouse cursor while the runner runs (the pointer only steers then) and shows it on
/// every screen: the start prompt, the attack choice, pause, settings and the results.
/// </summary>
public sealed class UIRunCursor : Behaviour
{
    public UIManager? ui;

    public static bool IsRunning(UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return ui.startPrompt is { HasStarted: true }
            && ui.Screen == UIScreen.Hud
            && !ui.IsPause
            && !ui.IsSettingsOpen
            && ui.attackSelection is not { GameObject.ActiveInHierarchy: true };
    }

    protected override void Update()
    {
        var visible = ui is null || !IsRunning(ui);
        if (Application.CursorVisible != visible)
        {
            Application.CursorVisible = visible;
        }
    }

    protected override void OnDestroy() => GameObject.World.CursorVisible = true;
}
