using Slapdash.Game.UI.Screens;

namespace Slapdash.Game.UI;

/// <summary>
/// Builds the game scene's whole canvas: the HUD, the start prompt, the attack panel, the pause and
/// settings screens and the two result screens, wired to one <see cref="UIManager"/>. Each screen
/// has its own builder beside this file; this puts them together with the keyboard controls.
/// Layout is in canvas units of the 1080×1920 portrait reference, y down.
/// </summary>
public static class GameUI
{
    /// <summary>The HUD coin icon's centre from the top-left corner; the coin burst lands there.</summary>
    public static readonly Vector2 CoinIconCentre = new(36f + 56f, 52f + 52f);

    /// <summary>Builds the canvas into <paramref name="scene"/> (the scene being built) and returns its manager.</summary>
    public static UIManager Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = World.Current;
        using (world.BeginBuild())
        {
            var root = new GameObject("GameUI");
            var canvas = root.AddComponent<Canvas>();
            canvas.SortOrder = 10;
            root.AddComponent<AudioSource>();
            root.AddComponent<UISounds>();
            var ui = root.AddComponent<UIManager>();
            var rootT = root.Transform;

            // Build order is draw order: the coin balance sits above the result screens, so the
            // payment is seen landing, and the pause and settings screens above everything; slap words
            // sit just over the HUD, under every screen.
            HudBuilder.Build(rootT, ui);
            UISlapPopups.Build(rootT);
            StartPromptBuilder.Build(rootT, ui);
            AttackPanelBuilder.Build(rootT, ui);
            LevelCompleteBuilder.Build(rootT, ui, out var claim, out var get);
            LevelFailedBuilder.Build(rootT, ui);
            HudBuilder.BuildCoins(rootT, ui);
            PauseBuilder.Build(rootT, ui, out var restart);
            SettingsBuilder.Build(rootT, ui, out var closeSettings);
            CoinBurstBuilder.Build(rootT, ui);

            var keys = root.AddComponent<UIKeyboardControls>();
            keys.ui = ui;
            keys.completeButtons = [claim, get];
            keys.retryButton = ui.retryBtn?.GetComponent<Button>();
            keys.resumeButton = ui.resumeBtn?.GetComponent<Button>();
            keys.restartButton = restart;
            keys.settingsToggles = [ui.soundToggle!, ui.vibrationToggle!, ui.shakeToggle!, ui.adsToggle!, ui.ghostToggle!];
            keys.settingsCloseButton = closeSettings;
            keys.focusRing = BuildFocusRing(rootT);
            BuildScreens(ui);
            return ui;
        }
    }

    /// <summary>
    /// The screens of the stack, each on the object that shows it: the run at the bottom (the whole
    /// canvas, its HUD and start prompt), the result screens with their guard against mashed keys and
    /// taps, pause and settings above. The shop, the duel and the advertisements add their own.
    /// </summary>
    private static void BuildScreens(UIManager ui)
    {
        GameScreen.On(ui.GameObject, ScreenLayer.Run);
        Screen(ui.levelCompletePanel, ScreenLayer.Result, GameScreen.ResultGuard, gatePointer: true);
        Screen(ui.levelFailedPanel, ScreenLayer.Result, GameScreen.ResultGuard, gatePointer: true);
        Screen(ui.pauseGamePanel, ScreenLayer.Pause);
        Screen(ui.settingsPanel, ScreenLayer.Settings);
    }

    private static void Screen(GameObject? panel, ScreenLayer layer, float guard = 0f, bool gatePointer = false)
    {
        if (panel is not null)
        {
            GameScreen.On(panel, layer, guard, gatePointer);
        }
    }

    private static RectTransform BuildFocusRing(Transform root)
    {
        var ring = UIFactory.Stretch("FocusRing", root);
        ring.SizeDelta = new Vector2(34, 34);
        // A barely-there fill: fully clear elements are not drawn at all, outline included.
        var img = UIFactory.Image(ring, SpriteShape.RoundedBox, UIPalette.White.WithAlpha(0.02f), 9f, UIPalette.White);
        img.CornerRadius = 70f;
        ring.GameObject.SetActive(false);
        return ring;
    }
}
