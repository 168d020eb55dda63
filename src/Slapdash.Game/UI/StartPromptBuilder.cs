using Slapdash.Game.Framework;
using static Slapdash.Game.UI.UIAnchor;

namespace Slapdash.Game.UI;

/// <summary>The start prompt: the level title, the drag hint and the hand that shows it.</summary>
internal static class StartPromptBuilder
{
    public static void Build(Transform root, UIManager ui)
    {
        var rect = UIFactory.Stretch("StartPrompt", root);
        var prompt = rect.GameObject.AddComponent<UIStartPrompt>();
        var t = rect.GameObject.Transform;
        var title = UIFactory.Label("Title", t, Centre, new Vector2(0, -330), new Vector2(1000, 150), "Level 1", 124f, UIPalette.Gold, outline: 10f);
        title.GameObject.AddComponent<UIPopIn>();
        var path = UIFactory.Image("Path", t, Centre, new Vector2(0, 560), new Vector2(440, 18), SpriteShape.RoundedBox, UIPalette.White.WithAlpha(0.45f));
        path.CornerRadius = 9f;
        var hand = UIFactory.Element("Hand", t, Centre, new Vector2(0, 575), new Vector2(150, 150));
        UIFactory.Image(hand, GameIcons.Hand, UIPalette.White, 7f);
        UIFactory.Label("Hint", t, Centre, new Vector2(0, -195), new Vector2(1000, 90), "HOLD & DRAG TO RUN", 64f, outline: 8f);
        prompt.ui = ui;
        prompt.title = title;
        prompt.titleSource = ui.levelTitleTxt;
        prompt.hand = hand;
        prompt.onStart = StartRun;
        ui.startPrompt = prompt;
    }

    private static void StartRun() => GPExecutor.Instance.StartGame();
}
