using System.Globalization;

namespace Slapdash.Game.UI;

/// <summary>
/// The two result screens' job: the amounts and labels the level-complete screen shows, opening
/// either screen, the payment's look and the not-available notice. What is paid and when is the
/// level flow's; this only shows it.
/// </summary>
public sealed class ResultScreens
{
    public const float NoticeHold = 2f;
    public const float NoticeFade = 1f;

    private readonly UIManager ui;

    // Sized for the lucky bar's multipliers, so filling it allocates no more than the texts.
    private readonly Dictionary<int, (int Earn, string Coins, string Claim)> claimTexts = new(8);
    private Tween? notAvailableAdFading;
    private Action? fadeNotice;

    public ResultScreens(UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        this.ui = ui;
    }

    public void ShowGetAmount(int coin)
    {
        if (ui.getCoinTxt is { } text)
        {
            text.Value = coin.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The Claim button's amount and label for a whole multiplier.</summary>
    public void ShowClaim(int earn, int multi)
    {
        // The lucky bar changes part several times a second: each multiplier's texts are made once a screen.
        if (!claimTexts.TryGetValue(multi, out var texts) || texts.Earn != earn)
        {
            texts = (earn, earn.ToString(CultureInfo.InvariantCulture), ClaimLabel(multi.ToString(CultureInfo.InvariantCulture)));
            claimTexts[multi] = texts;
        }

        ShowClaimTexts(texts.Coins, texts.Claim);
    }

    public void ShowClaim(int earn, float multi) =>
        ShowClaimTexts(earn.ToString(CultureInfo.InvariantCulture), ClaimLabel(multi.ToString(CultureInfo.InvariantCulture)));

    public void OpenComplete() => ui.levelCompletePanel?.SetActive(true);

    /// <summary>Lights the earned stars (the middle one first: it is the win's), the others stay dim.</summary>
    public void ShowStars(int stars)
    {
        var lit = ui.resultStars.Length == 3 ? StarOrder : null;
        for (var i = 0; i < ui.resultStars.Length; i++)
        {
            var rank = lit is null ? i : lit[i];
            ui.resultStars[i].Color = rank < stars ? UIPalette.Gold : DimStar;
        }
    }

    public void ShowFailedText(string text)
    {
        if (ui.failedReasonTxt is { } label)
        {
            label.Value = text;
        }
    }

    public void OpenFailed() => ui.levelFailedPanel?.SetActive(true);

    /// <summary>The payment starts: the coins pop and the buttons go, one payment per level.</summary>
    public void ShowPayment()
    {
        ui.levelCompleteAnimator?.SetTrigger(UIManager.PopupCoinTrigger);
        ui.payButtons?.SetActive(false);
        ui.luckyBar?.StopSliding();
    }

    /// <summary>No rewarded advertisement: the notice shows at full opacity, holds 2 s, fades 1 s; a new press starts it over.</summary>
    public void ShowNotAvailableNotice()
    {
        var notice = ui.rewardVideoNotAvailableFrame;
        if (notice is null)
        {
            return;
        }

        notAvailableAdFading?.Kill();
        Tweens.Kill(notice);
        notice.Alpha = 1f;
        fadeNotice ??= () =>
        {
            if (ui.rewardVideoNotAvailableFrame is { } frame)
            {
                frame.TweenFade(0f, NoticeFade);
            }
        };
        notAvailableAdFading = Tweens.DelayedCall(NoticeHold, fadeNotice, realTime: true).SetTarget(ui);
    }

    /// <summary>The screens go with the scene: nothing pending may touch them afterwards.</summary>
    public void Destroy()
    {
        notAvailableAdFading?.Kill();
        if (ui.rewardVideoNotAvailableFrame is { } notice)
        {
            Tweens.Kill(notice);
        }
    }

    // Left, middle, right: the middle star is earned first, then the left, then the right.
    private static readonly int[] StarOrder = [1, 0, 2];
    private static readonly Color DimStar = new(0.35f, 0.33f, 0.42f, 0.9f);

    private static string ClaimLabel(string multi) => string.Format(CultureInfo.InvariantCulture, "Claim x{0}", multi);

    private void ShowClaimTexts(string coins, string claim)
    {
        if (ui.claimCoinMultiTxt is { } amount)
        {
            amount.Value = coins;
        }

        if (ui.claimMultiTxt is { } label)
        {
            label.Value = claim;
        }
    }
}
