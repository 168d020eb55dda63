using Slapdash.Game.Services;

namespace Slapdash.Game.UI;

/// <summary>
/// Desktop keys for the screens: Escape and P pause and resume (before the run, where there is
/// nothing to pause, they open the settings; they close settings), Space and
/// Enter press the highlighted button of a result screen, the arrow keys move the highlight.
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

    public int Focus => focus;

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

    private void PlaceRing()
    {
        if (focusRing is null)
        {
            return;
        }

        var show = ui!.Screen == UIScreen.Complete && focus < completeButtons.Length;
        if (focusRing.GameObject.ActiveSelf != show)
        {
            focusRing.GameObject.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        var target = completeButtons[focus].GameObject.Transform;
        if (focusRing.GameObject.Transform.Parent != target)
        {
            focusRing.GameObject.Transform.SetParent(target, false);
        }
    }
}
