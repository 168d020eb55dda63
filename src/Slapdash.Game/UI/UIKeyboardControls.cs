using Slapdash.Game.Services;

namespace Slapdash.Game.UI;

/// <summary>
/// Desktop keys for the screens: Escape and P pause and resume (before the run, where there is
/// nothing to pause, they open the settings; they close settings), Space and Enter press the
/// highlighted button of a result screen or the attack panel, the arrow keys (and A/D on the attack
/// panel) move the highlight. The boss duel reads Space as its tap itself.
/// </summary>
public sealed class UIKeyboardControls : Behaviour
{
    public UIManager? ui;

    /// <summary>The level-complete screen's buttons in highlight order (Claim first).</summary>
    public Button[] completeButtons = [];
    public Button? retryButton;
    public Button? resumeButton;

    /// <summary>The ring drawn around the highlighted button.</summary>
    public RectTransform? focusRing;

    private int focus;
    private int attackFocus;
    private bool attackShown;

    public int Focus => focus;

    /// <summary>The highlighted attack button while the attack panel shows.</summary>
    public int AttackFocus => attackFocus;

    protected override void Update()
    {
        // An advertisement on screen takes the keys: Enter closing it must not press the button below.
        if (ui is null || AdScreen.Current.OwnsKeys)
        {
            return;
        }

        var back = Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P);
        var accept = Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter);

        // A pad's B backs out of a screen; it never pauses (Start does).
        var padBack = Input.GetKeyDown(Key.Back);
        if (ui.IsSettingsOpen)
        {
            if (back || padBack || accept)
            {
                ui.CloseSettings();
            }

            return;
        }

        if (ui.IsPause)
        {
            if (back || padBack || accept)
            {
                resumeButton?.Click();
            }

            return;
        }

        if (ui.Screen == UIScreen.Hud && ui.attackSelection is { } attack && attack.GameObject.ActiveInHierarchy)
        {
            HandleAttack(attack, accept);
            PlaceRing();
            return;
        }

        attackShown = false;
        switch (ui.Screen)
        {
            case UIScreen.Hud:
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
            case UIScreen.Complete:
                HandleComplete(accept);
                break;
            case UIScreen.Failed:
                if (accept)
                {
                    retryButton?.Click();
                }

                break;
        }

        PlaceRing();
    }

    private void HandleComplete(bool accept)
    {
        if (completeButtons.Length == 0)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.Right))
        {
            focus = (focus + 1) % completeButtons.Length;
        }
        else if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Left))
        {
            focus = (focus + completeButtons.Length - 1) % completeButtons.Length;
        }

        if (accept)
        {
            completeButtons[focus].Click();
        }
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

        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D))
        {
            attackFocus = (attackFocus + 1) % count;
        }
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A))
        {
            attackFocus = (attackFocus + count - 1) % count;
        }

        attackFocus = Math.Min(attackFocus, count - 1);
        if (accept)
        {
            attack.attackButton[attackFocus].Click();
        }
    }

    private void PlaceRing()
    {
        if (focusRing is null)
        {
            return;
        }

        var attack = ui!.attackSelection;
        var onAttack = ui.Screen == UIScreen.Hud && attack is not null && attack.GameObject.ActiveInHierarchy && attackFocus < attack.attackButton.Count;
        var show = onAttack || (ui.Screen == UIScreen.Complete && focus < completeButtons.Length);
        if (focusRing.GameObject.ActiveSelf != show)
        {
            focusRing.GameObject.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        var target = onAttack ? attack!.attackButton[attackFocus].GameObject.Transform : completeButtons[focus].GameObject.Transform;
        if (focusRing.GameObject.Transform.Parent != target)
        {
            focusRing.GameObject.Transform.SetParent(target, false);
        }
    }
}
