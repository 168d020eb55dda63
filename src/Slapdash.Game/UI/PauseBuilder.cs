/*
 * Builds the pause screen under the given root and leaves it hidden. The panel and the resume
 * button's object go to the UIManager, while the restart button goes back to the caller through
 * the out parameter.
 */
using static Slapdash.Game.UI.UIAnchor;

namespace Slapdash.Game.UI;

/// <summary>The pause screen: resume, restart and the key hint.</summary>
internal static class PauseBuilder
{
    public static void Build(Transform root, UIManager ui, out Button restart)
    {
        var panelRect = UIFactory.Stretch("Pause", root);
        var t = panelRect.GameObject.Transform;
        UIFactory.Backdrop(t, UIPalette.Backdrop);
        var box = TitledBox.Build(t, "PAUSED", new Vector2(820, 700));
        var resume = UIFactory.Button("ResumeButton", box, Centre, new Vector2(0, -20), new Vector2(560, 190), UIPalette.Green, UIPalette.GreenDark, GameIcons.Play, "RESUME", 80f);
        resume.OnClick.AddListener(ui.ResumeGame);
        // y grows downwards, so restart sits below resume: resume covers -115 to 75 and restart
        // 105 to 225, a gap of 30.
        restart = UIFactory.Button("RestartButton", box, Centre, new Vector2(0, 165), new Vector2(440, 120), UIPalette.GreyDark, UIPalette.Ink, GameIcons.Retry, "RESTART", 56f);
        restart.OnClick.AddListener(ui.RestartLevel);
        UIFactory.Label("Hint", box, Centre, new Vector2(0, 280), new Vector2(760, 60), "Arrows choose · Esc resumes", 44f, UIPalette.GreyDark, outline: 0f);
        ui.resumeBtn = resume.GameObject;
        panelRect.GameObject.SetActive(false);
        ui.pauseGamePanel = panelRect.GameObject;
    }
}
