using System.Collections;
using Slapdash.Game.Framework;
using Slapdash.Game.Services;
using Slapdash.Game.UI;
using Zentu;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// The end of a level, in one place: reporting it, the interstitial, the coin amounts the result
/// screen offers, paying one of them into the save record and leaving through the executor (next
/// level or replay). A level ends once and pays once. What the player sees of it (the result
/// screens, the payment animation, the count-up) is asked of <see cref="UIManager"/>.
/// </summary>
public sealed class LevelFlow : Behaviour
{
    public const float OpenCompleteDelay = 1f;
    public const float CountUpDelay = 1f;
    public const float NextLevelDelay = 2f;

    /// <summary>The screens this flow shows; set by the manager that owns them.</summary>
    public UIManager? ui;

    private Action? payClaim;
    private int claimAtPress;
    private bool claimAdShowing;

    /// <summary>Which result screen is up or on its way.</summary>
    public UIScreen Screen { get; private set; } = UIScreen.Hud;

    /// <summary>Real time at which the level-complete screen was asked for, or the payment started.</summary>
    public float ScreenChangedAt { get; private set; }

    /// <summary>Coins that Get pays.</summary>
    public int GetEarn { get; set; }

    /// <summary>Coins that Claim pays (the lucky bar's multiplier applied).</summary>
    public int ClaimEarn { get; set; }

    /// <summary>Stars the level earned (shown on the complete screen).</summary>
    public int Stars { get; private set; }

    /// <summary>What the failed screen says.</summary>
    public string FailedText { get; private set; } = string.Empty;

    /// <summary>
    /// The ending's reward: <paramref name="earn"/> grown with the level is what Get pays, and Claim
    /// shows the lucky bar's multiplier of it from the first frame. The stars follow the run.
    /// </summary>
    public void OfferReward(int earn, float handPowerRatio)
    {
        var level = PlayedLevel();
        var coins = LevelReward.Coins(earn, level);
        var boosts = SceneSingleton.Find<GPExecutor>()?.gameplay is GPSlapRun { player: { } runner } ? runner.BoostCount : 0;
        Stars = LevelReward.Stars(handPowerRatio, boosts);
        ui?.SetGetCoinText(coins);
        ui?.SetClaimCoinText(ui.luckyBar?.GetCurrentPart() is > 0 and var multi ? multi : 1);
        ui?.Results.ShowStars(Stars);
    }

    /// <summary>
    /// The run is won: report it and open the level-complete screen a second later, offering the
    /// interstitial only then. The ending's flight is still landing during that second, and an
    /// advertisement over it would hide the moment the player worked for.
    /// </summary>
    public void ShowLevelComplete()
    {
        if (!CanEndLevel(nameof(ShowLevelComplete)))
        {
            return;
        }

        EndLevel(passed: true, UIScreen.Opening, offerInterstitial: false);
        StartCoroutine(OpenLevelComplete());
    }

    /// <summary>The run is lost: report it, offer an interstitial and open the level-failed screen at once, saying why.</summary>
    public void ShowLevelFailed(FailReason reason = FailReason.Unknown, string? boss = null)
    {
        if (!CanEndLevel(nameof(ShowLevelFailed)))
        {
            return;
        }

        var level = PlayedLevel();
        var ease = RetryEase.NextBossFactorAt(level);
        // The first loss says what would help; from the second in a row, that the boss is tiring.
        FailedText = reason == FailReason.DuelLost && ease < 1f && RetryEase.FailsAt(level) > 0
            ? LevelReward.EasedDuelText(boss, ease)
            : LevelReward.FailedText(reason, level, boss);
        ui?.Results.ShowFailedText(FailedText);
        EndLevel(passed: false, UIScreen.Failed);
        ui?.Pause.Leave();
        ui?.Results.OpenFailed();
    }

    /// <summary>Pays the plain amount.</summary>
    public void Get()
    {
        if (Screen == UIScreen.Paying)
        {
            return;
        }

        PayAndAdvance(GetEarn);
        DoClaimCoinAnimation();
    }

    /// <summary>Pays the multiplied amount once a rewarded advertisement grants it (at once with advertisements off).</summary>
    public void Claim()
    {
        // The bar stops where the player pressed, and that multiplier is what the reward pays, however
        // long the advertisement runs.
        ui?.luckyBar?.StopSliding();
        claimAtPress = ClaimEarn;

        // A reward can be reported twice for one advertisement; the level still pays once.
        payClaim ??= () =>
        {
            if (Screen == UIScreen.Paying)
            {
                return;
            }

            PayAndAdvance(claimAtPress);
            DoClaimCoinAnimation();
        };

        var shown = MAXManager.Instance.ShowRewardedAd(payClaim);
        Log.Debug("Show rewarded ad: " + shown);
        if (shown)
        {
            claimAdShowing = Screen == UIScreen.Complete;
            return;
        }

        ui?.luckyBar?.ResumeSliding();
        ui?.Results.ShowNotAvailableNotice();
    }

    /// <summary>The payment is made: the screen shows it, the balance counts up, and the next level follows.</summary>
    public void DoClaimCoinAnimation()
    {
        ui?.Results.ShowPayment();
        Screen = UIScreen.Paying;
        ScreenChangedAt = Time.RealTime;
        StartCoroutine(PayAndLeave());
    }

    /// <summary>The same level again (the saved level unchanged).</summary>
    public void Retry() => ReplayLevel();

    /// <summary>An advertisement closed without its reward leaves the screen as it was: the bar slides on.</summary>
    protected override void Update()
    {
        if (claimAdShowing && (Screen != UIScreen.Complete || !MAXManager.Instance.IsRewardedShowing))
        {
            claimAdShowing = false;
            if (Screen == UIScreen.Complete)
            {
                ui?.luckyBar?.ResumeSliding();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (payClaim is not null && MAXManager.IsExist)
        {
            MAXManager.Instance.ForgetRewardAction(payClaim);
        }
    }

    private IEnumerator OpenLevelComplete()
    {
        yield return new WaitForSecondsRealtime(OpenCompleteDelay);
        MAXManager.Instance.ShowInterstitialAd();
        ui?.Pause.Leave();
        Screen = UIScreen.Complete;
        ScreenChangedAt = Time.RealTime;
        ui?.Results.OpenComplete();
    }

    private IEnumerator PayAndLeave()
    {
        yield return new WaitForSecondsRealtime(CountUpDelay);
        ui?.Hud.CountCoinsUpTo(SavedCoins());
        yield return new WaitForSecondsRealtime(NextLevelDelay - CountUpDelay);
        NextLevel();
    }

    /// <summary>A level ends once: a second ending (a late trap, a repeated call) would report and pay twice.</summary>
    private bool CanEndLevel(string what)
    {
        if (Screen == UIScreen.Hud)
        {
            return true;
        }

        Log.Warning("UIManager: " + what + " ignored, the level has already ended (" + Screen + ")");
        return false;
    }

    /// <summary>Reports the level's end, offers an interstitial (unless the caller offers it later) and takes the HUD buttons away for a result screen.</summary>
    private void EndLevel(bool passed, UIScreen screen, bool offerInterstitial = true)
    {
        var level = PlayedLevel();
        if (passed)
        {
            AnalyticsManager.LogEventLevelPassed(level);
        }
        else
        {
            AnalyticsManager.LogEventLevelFailed(level);
        }

        AnalyticsManager.LogEventLevelEngage(level, passed ? 1 : 0);
        RetryEase.Record(level, passed);
        if (offerInterstitial)
        {
            MAXManager.Instance.ShowInterstitialAd();
        }

        Screen = screen;
        ScreenChangedAt = Time.RealTime;
        ui?.Hud.Hide();
    }

    // Progress and level changes (the save manager and the executor) -------------------

    /// <summary>The level in play as the executor resolved it (0 on a canvas without a level behind it).</summary>
    private static int PlayedLevel() => SceneSingleton.Find<GPExecutor>()?.gameplay is { } gameplay ? gameplay.LevelIndex : 0;

    private static int SavedCoins() => SaveLoad.SaveFile.coin;

    /// <summary>
    /// The coins and the advance go into the record together, so the one write at the end of this
    /// frame holds both: a quit, kill or crash while the payment shows goes on to the next level with
    /// the coins counted once. The scene changes only after the payment has been seen.
    /// </summary>
    private static void PayAndAdvance(int coins)
    {
        // The daily's coins go to its own result, never to the balance.
        GPExecutor.PayCoins(coins);
        GPExecutor.Instance.AdvanceLevel();
    }

    private static void NextLevel() => GPExecutor.Instance.NextLevel();

    private static void ReplayLevel() => GPExecutor.Instance.Replay();
}
