using Slapdash.Game.Framework;
using static Slapdash.Game.UI.UIAnchor;

namespace Slapdash.Game.UI;

/// <summary>The start prompt: the level title, the drag hint and the hand that shows it.</summary>
internal static class StartPromptBuilder
{
    public static void Build(Transform root, UIManager ui)
    {
        var rect = UIFactory.Stretch("StartPrompt", root);

        // Its corner buttons (the shop) stay clear of a notch, as the HUD's do.
        rect.GameObject.AddComponent<MSafeArea>();
        var prompt = rect.GameObject.AddComponent<UIStartPrompt>();
        var t = rect.GameObject.Transform;
        var title = UIFactory.Label("Title", t, Centre, new Vector2(0, -330), new Vector2(1000, 150), "Level 1", 124f, UIPalette.Gold, outline: 10f);
        title.GameObject.AddComponent<UIPopIn>();
        var path = UIFactory.Image("Path", t, Centre, new Vector2(0, 560), new Vector2(440, 18), SpriteShape.RoundedBox, UIPalette.White.WithAlpha(0.45f));
        path.CornerRadius = 9f;
        var hand = UIFactory.Element("Hand", t, Centre, new Vector2(0, 575), new Vector2(150, 150));
        UIFactory.Image(hand, GameIcons.Hand, UIPalette.White, 7f);
        UIFactory.Label("Hint", t, Centre, new Vector2(0, -195), new Vector2(1000, 90), "TAP TO RUN · DRAG TO STEER", 64f, outline: 8f).ShrinkToFit = true;
        SaveNotice(rect.GameObject, t);
        prompt.dailyCard = DailyCard(t);
        prompt.ui = ui;
        prompt.title = title;
        prompt.titleSource = ui.levelTitleTxt;
        prompt.hand = hand;
        prompt.onStart = StartRun;
        ui.startPrompt = prompt;
    }

    /// <summary>Where the player reads that progress is in danger, above the road and clear of the title.</summary>
    private static void SaveNotice(GameObject host, Transform t)
    {
        var box = UIFactory.Image("SaveNotice", t, Centre, new Vector2(0, -20), new Vector2(960, 190), SpriteShape.RoundedBox, UIPalette.Ink.WithAlpha(0.82f));
        box.CornerRadius = 28f;
        var text = UIFactory.Label("Text", box.Transform, Centre, Vector2.Zero, new Vector2(900, 170), string.Empty, 46f, UIPalette.White, outline: 0f);
        text.Wrap = true;
        var notice = host.AddComponent<UISaveNotice>();
        notice.label = text;
        notice.box = box.GameObject;
    }

    /// <summary>The daily's card, top right under the progress bar, clear of the title and of where a start tap lands.</summary>
    private static UIDailyCard DailyCard(Transform t)
    {
        var button = UIFactory.Button("DailyCard", t, TopRight, new Vector2(-235, 420), new Vector2(410, 230), UIPalette.Orange, UIPalette.OrangeDark, null, null);
        var face = button.GameObject.Transform.GetChild(0);
        var card = button.GameObject.AddComponent<UIDailyCard>();
        card.button = button;
        card.title = UIFactory.Label("Title", face, Top, new Vector2(0, 44), new Vector2(380, 60), "DAILY", 46f, UIPalette.White, outline: 6f);
        card.twist = UIFactory.Label("Twist", face, Centre, new Vector2(0, 4), new Vector2(380, 56), string.Empty, 40f, UIPalette.Gold, outline: 6f);
        card.best = UIFactory.Label("Best", face, Bottom, new Vector2(0, -44), new Vector2(380, 50), string.Empty, 28f, UIPalette.White, outline: 4f);
        card.best.ShrinkToFit = true;
        return card;
    }

    private static void StartRun() => GPExecutor.Instance.StartGame();
}
