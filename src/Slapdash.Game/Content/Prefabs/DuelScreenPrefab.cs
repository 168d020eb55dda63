using Slapdash.Game.Endings;
using Slapdash.Game.UI;
using Slapdash.Game.UI.Screens;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>
/// The duel's own screen layer: a health bar over each fighter's head (kept below the HUD), and a big
/// tap area over the lower third that slaps the boss. Drawn under the game's canvas, so pause and the
/// result screens stay on top. Layout in canvas units of the 1080×1920 reference, y down.
/// </summary>
public static class DuelScreenPrefab
{
    /// <summary>The tap area's top edge, as a share of the screen height: the fighters stay above it.</summary>
    public const float TapAreaTop = 0.66f;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    /// <summary>The HUD's bottom edge (title and progress bar): the bars never rise past it.</summary>
    public const float HudBottom = 215f;

    private const float BarWidth = 330f;

    public static void Build(GameObject root, EndingStageStrella stage)
    {
        var canvasGo = new GameObject("DuelScreen");
        canvasGo.Transform.SetParent(root.Transform, false);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        var t = canvasGo.Transform;

        stage.playerHPBar = Bar(t, "PlayerHP", "YOU", UIPalette.Blue, out _, out var playerFollow);
        stage.enemyHPBar = Bar(t, "BossHP", "BOSS", UIPalette.Red, out var bossLabel, out var bossFollow);
        stage.bossTitle = bossLabel;
        stage.playerBarFollow = playerFollow;
        stage.bossBarFollow = bossFollow;

        var height = 1920f * (1f - TapAreaTop) - 60f;
        var tap = UIFactory.Button("TapArea", t, Bottom, new Vector2(0, -height * 0.5f - 30f), new Vector2(1000, height), UIPalette.Orange, UIPalette.OrangeDark, GameIcons.Hand, "TAP TO SLAP!", 72f);
        tap.OnClick.AddListener(stage.PlayerTap);
        tap.GameObject.AddComponent<UIPulse>().amount = 0.025f;
        stage.uiCanvas = canvasGo;

        // While it shows, the duel is a screen of its own: a result screen over it takes its keys.
        GameScreen.On(canvasGo, ScreenLayer.Duel);
    }

    /// <summary>A labelled health bar that rides above a fighter's head; its fill is returned.</summary>
    private static Image Bar(Transform parent, string name, string label, Color colour, out Text title, out UIFollowHead follow)
    {
        var group = UIFactory.Element(name, parent, Vector2.Zero, new Vector2(-1000f, -1000f), new Vector2(BarWidth, 96f), new Vector2(0.5f, 1f));
        follow = group.GameObject.AddComponent<UIFollowHead>();
        follow.topLimit = HudBottom;
        var g = group.GameObject.Transform;
        title = UIFactory.Label(name + "Label", g, Top, new Vector2(0, 22), new Vector2(BarWidth, 48), label, 44f, outline: 7f);
        var track = UIFactory.Element("Track", g, Bottom, new Vector2(0, -22), new Vector2(BarWidth, 44));
        UIFactory.Image(track, SpriteShape.RoundedBox, UIPalette.Track, 6f).CornerRadius = 22f;
        var fillRect = UIFactory.Stretch("Fill", track.GameObject.Transform);
        fillRect.SizeDelta = new Vector2(-12f, -12f);
        var fill = UIFactory.Image(fillRect, SpriteShape.RoundedBox, colour);
        fill.CornerRadius = 16f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        return fill;
    }
}
