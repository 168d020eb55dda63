using Slapdash.Game.Endings;
using Slapdash.Game.UI;
using Slapdash.Game.UI.Screens;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>
/// The duel's own screen layer: the two health bars under the HUD's progress bar, and a big tap area
/// over the lower third that slaps the boss. Drawn under the game's canvas, so pause and the result
/// screens stay on top. Layout in canvas units of the 1080×1920 reference, y down.
/// </summary>
public static class DuelScreenPrefab
{
    /// <summary>The tap area's top edge, as a share of the screen height: the fighters stay above it.</summary>
    public const float TapAreaTop = 0.66f;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(GameObject root, EndingStageStrella stage)
    {
        var canvasGo = new GameObject("DuelScreen");
        canvasGo.Transform.SetParent(root.Transform, false);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        var t = canvasGo.Transform;

        stage.playerHPBar = Bar(t, "PlayerHP", -262f, "YOU", UIPalette.Blue, fromEnd: false, out _);
        stage.enemyHPBar = Bar(t, "BossHP", 262f, "BOSS", UIPalette.Red, fromEnd: true, out var bossLabel);
        stage.bossTitle = bossLabel;
        var vs = UIFactory.Element("Versus", t, Top, new Vector2(0, 322), new Vector2(116, 116));
        UIFactory.Image(vs, SpriteShape.Circle, UIPalette.Gold, 7f);
        UIFactory.Label("Text", vs.GameObject.Transform, Centre, new Vector2(0, -2), new Vector2(110, 90), "VS", 54f, outline: 6f);

        var height = 1920f * (1f - TapAreaTop) - 60f;
        var tap = UIFactory.Button("TapArea", t, Bottom, new Vector2(0, -height * 0.5f - 30f), new Vector2(1000, height), UIPalette.Orange, UIPalette.OrangeDark, GameIcons.Hand, "TAP TO SLAP!", 72f);
        tap.OnClick.AddListener(stage.PlayerTap);
        tap.GameObject.AddComponent<UIPulse>().amount = 0.025f;
        stage.uiCanvas = canvasGo;

        // While it shows, the duel is a screen of its own: a result screen over it takes its keys.
        GameScreen.On(canvasGo, ScreenLayer.Duel);
    }

    /// <summary>A labelled health bar; its fill is returned. The boss's is anchored at its right end, mirroring the runner's.</summary>
    private static Image Bar(Transform parent, string name, float x, string label, Color colour, bool fromEnd, out Text title)
    {
        title = UIFactory.Label(name + "Label", parent, Top, new Vector2(x, 262), new Vector2(420, 70), label, 56f, outline: 7f);
        var track = UIFactory.Element(name, parent, Top, new Vector2(x, 330), new Vector2(400, 60));
        UIFactory.Image(track, SpriteShape.RoundedBox, UIPalette.Track, 6f).CornerRadius = 30f;
        var fillRect = UIFactory.Stretch("Fill", track.GameObject.Transform);
        fillRect.SizeDelta = new Vector2(-16f, -16f);
        var fill = UIFactory.Image(fillRect, SpriteShape.RoundedBox, colour);
        fill.CornerRadius = 22f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillFromEnd = fromEnd;
        fill.FillAmount = 1f;
        return fill;
    }
}
