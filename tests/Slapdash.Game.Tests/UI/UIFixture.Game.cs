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
}
