/*
 * Creates the level-failed panel in code, leaves it hidden, and stores in UIManager the panel,
 * reason label and retry button. ResultScreens later fills in the reason through ShowFailedText
 * and shows the panel through OpenFailed, while a press on the button goes to ui.Retry.
 */
using static Slapdash.Game.UI.UIAnchor;

namespace Slapdash.Game.UI;

/// <summary>The level-failed screen: the badge, the title and the retry button.</summary>
internal static class LevelFailedBuilder
{
    public static void Build(Transform root, UIManager ui)
    {
        var panelRect = UIFactory.Stretch("LevelFailed", root);
        var panel = panelRect.GameObject;
        var t = panel.Transform;
        UIFactory.Backdrop(t, new Color(0.22f, 0.02f, 0.06f, 0.72f));
        panel.AddComponent<UISoundOnEnable>().kind = UISoundKind.Fail;
        var content = UIFactory.Element("Content", t, Centre, Vector2.Zero, new Vector2(1000, 1400));
        // Only the content pops in; the backdrop is its sibling and stays out of it.
        content.GameObject.AddComponent<UIPopIn>();
        var c = content.GameObject.Transform;
        var badge = UIFactory.Element("Badge", c, Centre, new Vector2(0, -420), new Vector2(240, 240));
        UIFactory.Image(badge, SpriteShape.Circle, UIPalette.Red, 9f);
        UIFactory.Image("Cross", badge.GameObject.Transform, Centre, Vector2.Zero, new Vector2(130, 130), GameIcons.Cross, UIPalette.White, 6f);
        UIFactory.Label("Title", c, Centre, new Vector2(0, -200), new Vector2(1000, 170), "FAILED!", 150f, UIPalette.Red, outline: 12f);
        ui.failedReasonTxt = UIFactory.Label("Sub", c, Centre, new Vector2(0, -70), new Vector2(1000, 90), "So close! Have another go.", 54f, outline: 6f);
        // ShowFailedText can put a text of any length here, and the box is fixed at 1000 by 90.
        ui.failedReasonTxt.ShrinkToFit = true;
        var retry = UIFactory.Button("RetryButton", c, Centre, new Vector2(0, 200), new Vector2(620, 200), UIPalette.Orange, UIPalette.OrangeDark, GameIcons.Retry, "RETRY", 84f);
        retry.OnClick.AddListener(ui.Retry);
        retry.GameObject.AddComponent<UIPulse>();
        ui.retryBtn = retry.GameObject;
        // Hidden once complete, until OpenFailed activates it.
        panel.SetActive(false);
        ui.levelFailedPanel = panel;
    }
}
