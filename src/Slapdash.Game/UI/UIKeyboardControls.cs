using Slapdash.Game.UI.Screens;

namespace Slapdash.Game.UI;

/// <summary>
/// Desktop keys for the screens: Escape and P pause and resume (before the run, where there is
/// nothing to pause, they open the settings; they close settings). On the settings, pause and
/// level-complete screens and the attack panel the arrow keys (or A/D) move a ring and Space or
/// Enter press what it rings: a switch flips, a button clicks. The failed screen's one button takes
/// Space or Enter. The boss duel reads Space as its tap itself.
/// The keys go to the screen on top of the stack only, and are read through it: nothing under an
/// advertisement, the shop or a result screen hears them.
/// </summary>
public sealed class UIKeyboardControls : Behaviour
{
    /// <summary>
    /// Seconds after a result screen came to the top before Space or Enter press its buttons. Space
    /// is the run's and the duel's tap: a player still mashing it as a duel is lost or won (or an
    /// advertisement over the screen closes) would otherwise press Retry or Claim before reading the
    /// screen. Clicks keep the screen's own shorter guard.
    /// </summary>
    public const float ResultKeyGuard = 1f;

    public UIManager? ui;

    /// <summary>The level-complete screen's buttons in highlight order (Claim first).</summary>
    public Button[] completeButtons = [];
    public Button? retryButton;
    public Button? resumeButton;
    public Button? restartButton;

    /// <summary>The settings screen's switches, then its close button, in highlight order.</summary>
    public Toggle[] settingsToggles = [];
    public Button? settingsCloseButton;

    /// <summary>The ring drawn around the highlighted button.</summary>
    public RectTransform? focusRing;

    private int focus;
    private int attackFocus;
    private bool attackShown;
    private int settingsFocus;
    private int pauseFocus;
    private bool settingsWereOpen;
    private bool pauseWasOpen;
    private Image? ringImage;

    // The screen on top this frame; every key is read through it.
    private GameScreen? keys;

    /// <summary>The highlighted button of the level-complete screen.</summary>
    public int Focus => focus;

    /// <summary>The highlighted row of the settings screen: a switch, or the close button after the last.</summary>
    public int SettingsFocus => settingsFocus;

    /// <summary>The highlighted button of the pause screen: 0 resume, 1 restart.</summary>
    public int PauseFocus => pauseFocus;

    /// <summary>The highlighted attack button while the attack panel shows.</summary>
    public int AttackFocus => attackFocus;

    protected override void Update()
    {
        if (ui is null)
        {
            return;
        }

        keys = ScreenStack.Of(GameObject.World).Top;
        HandleKeys(ui);

        // Seen after the keys acted, so a screen a key closed counts as closed when it opens again.
        settingsWereOpen = ui.IsSettingsOpen;
        pauseWasOpen = ui.IsPause && !settingsWereOpen;
    }

    private void HandleKeys(UIManager ui)
    {
        var back = Down(Key.Escape) || Down(Key.P);
        var accept = Down(Key.Space) || Down(Key.Enter);

        // A pad's B backs out of a screen; it never pauses (Start does).
        var padBack = Down(Key.Back);
        var layer = keys?.layer;
        var settingsOpen = ui.IsSettingsOpen;
        if (settingsOpen && !settingsWereOpen)
        {
            // Each opening starts on the first row, so a key never acts on something left ringed last time.
            settingsFocus = 0;
        }

        if (ui.IsPause && !settingsOpen && !pauseWasOpen)
        {
            pauseFocus = 0;
        }

        // The shop and an advertisement read their own keys; the ring stays where it was under them.
        if (layer is ScreenLayer.Shop or ScreenLayer.Advertisement)
        {
            return;
        }

        if (settingsOpen && layer == ScreenLayer.Settings)
        {
            HandleSettings(back || padBack, accept);
            PlaceRing();
            return;
        }

        if (ui.IsPause && layer == ScreenLayer.Pause)
        {
            HandlePause(back || padBack, accept);
            PlaceRing();
            return;
        }

        if (layer == ScreenLayer.Run && ui.Screen == UIScreen.Hud && ui.attackSelection is { } attack && attack.GameObject.ActiveInHierarchy)
        {
            HandleAttack(attack, accept);
            PlaceRing();
            return;
        }

        attackShown = false;
        switch (ui.Screen)
        {
            case UIScreen.Hud when layer is ScreenLayer.Run or ScreenLayer.Duel:
                if (back && ui.pauseButton is { } pause && pause.GameObject.ActiveInHierarchy)
                {
                    pause.Click();
                }
                else if (back && ui.settingsButton is { } settings && settings.GameObject.ActiveInHierarchy)
                {
                    // Before the run there is nothing to pause: the key opens the settings the corner button opens.
                    settings.Click();
                }

                break;
            case UIScreen.Complete when layer == ScreenLayer.Result:
                HandleComplete(accept && ResultKeysSettled());
                break;
            case UIScreen.Failed when layer == ScreenLayer.Result:
                if (accept && ResultKeysSettled())
                {
                    retryButton?.Click();
                }

                break;
        }

        PlaceRing();
    }

    private void HandleSettings(bool back, bool accept)
    {
        if (back)
        {
            ui!.CloseSettings();
            return;
        }

        var count = settingsToggles.Length + (settingsCloseButton is null ? 0 : 1);
        settingsFocus = Step(settingsFocus, count);
        if (!accept || count == 0)
        {
            return;
        }

        if (settingsFocus < settingsToggles.Length)
        {
            settingsToggles[settingsFocus].Click();
        }
        else
        {
            settingsCloseButton!.Click();
        }
    }

    private void HandlePause(bool back, bool accept)
    {
        if (back)
        {
            resumeButton?.Click();
            return;
        }

        pauseFocus = Step(pauseFocus, restartButton is null ? 1 : 2);
        if (accept)
        {
            (pauseFocus == 1 ? restartButton : resumeButton)?.Click();
        }
    }

    private void HandleComplete(bool accept)
    {
        if (completeButtons.Length == 0)
        {
            return;
        }

        focus = Step(focus, completeButtons.Length);
        if (accept)
        {
            completeButtons[focus].Click();
        }
    }

    /// <summary>Moves a highlight over <paramref name="count"/> items by this frame's arrow (or A/D) press, wrapping round.</summary>
    private int Step(int at, int count)
    {
        if (count <= 0)
        {
            return 0;
        }

        if (Down(Key.Down) || Down(Key.Right) || Down(Key.D))
        {
            return (at + 1) % count;
        }

        if (Down(Key.Up) || Down(Key.Left) || Down(Key.A))
        {
            return (at + count - 1) % count;
        }

        return Math.Min(at, count - 1);
    }

    /// <summary>Left/Right or A/D pick an attack (the first one when the panel opens); Space or Enter presses it.</summary>
    private void HandleAttack(UIAttackSelect attack, bool accept)
    {
        var count = attack.attackButton.Count;
        if (count == 0)
        {
            return;
        }

        if (!attackShown)
        {
            attackShown = true;
            attackFocus = 0;
        }

        if (Down(Key.Right) || Down(Key.D))
        {
            attackFocus = (attackFocus + 1) % count;
        }
        else if (Down(Key.Left) || Down(Key.A))
        {
            attackFocus = (attackFocus + count - 1) % count;
        }

        attackFocus = Math.Min(attackFocus, count - 1);
        if (accept)
        {
            attack.attackButton[attackFocus].Click();
        }
    }

    private bool Down(Key key) => keys is not null && keys.GetKeyDown(key);

    private bool ResultKeysSettled() => keys is not null && Time.RealTime - keys.TopSince >= ResultKeyGuard - 1e-5f;

    /// <summary>What the ring goes round on the screen in front (null where nothing is highlighted), and whether that sits on a cream panel.</summary>
    private (Transform? Target, bool OnPanel) RingTarget()
    {
        if (ui!.IsSettingsOpen)
        {
            var item = settingsFocus < settingsToggles.Length ? settingsToggles[settingsFocus].GameObject.Transform : settingsCloseButton?.GameObject.Transform;
            return (item, true);
        }

        if (ui.IsPause)
        {
            return ((pauseFocus == 1 ? restartButton : resumeButton)?.GameObject.Transform, true);
        }

        var attack = ui.attackSelection;
        if (ui.Screen == UIScreen.Hud && attack is not null && attack.GameObject.ActiveInHierarchy && attackFocus < attack.attackButton.Count)
        {
            return (attack.attackButton[attackFocus].GameObject.Transform, false);
        }

        return (ui.Screen == UIScreen.Complete && focus < completeButtons.Length ? completeButtons[focus].GameObject.Transform : null, false);
    }

    private void PlaceRing()
    {
        if (focusRing is null)
        {
            return;
        }

        var (target, onPanel) = RingTarget();
        var show = target is not null;
        if (focusRing.GameObject.ActiveSelf != show)
        {
            focusRing.GameObject.SetActive(show);
        }

        if (target is null)
        {
            return;
        }

        // White reads over the world and the dark backdrop; the cream panels of pause and settings need orange.
        ringImage ??= focusRing.GameObject.GetComponent<Image>();
        if (ringImage is not null)
        {
            ringImage.OutlineColor = onPanel ? UIPalette.Orange : UIPalette.White;
        }

        if (focusRing.GameObject.Transform.Parent != target)
        {
            focusRing.GameObject.Transform.SetParent(target, false);
        }
    }
}
