using Slapdash.Game.UI;

namespace Slapdash.Tests.Shared;

/// <summary>The game's part of the shared UI fixture: a game scene holding only the game's canvas, built the way the game builds it.</summary>
internal sealed partial class UIFixture
{
    public UIFixture(Action? beforeBuild = null)
        : this(1, "Game", static s => GameUI.Build(s), beforeBuild)
    {
    }

    public UIManager UI => UIManager.Instance;

    /// <summary>Opens the level-complete screen paying <paramref name="earn"/> and waits until it is up.</summary>
    public void OpenComplete(int earn)
    {
        // As an ending does it.
        UI.OfferReward(earn, 1f);
        UI.ShowLevelComplete();
        World.StepSeconds(1.1f);
        Xunit.Assert.Equal(UIScreen.Complete, UI.Screen);
    }
}
