using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.UI;

namespace Slapdash.Game.Tests.UI;

/// <summary>A world whose game scene holds only the game's canvas, built the way the game builds it.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(Action? beforeBuild = null)
    {
        World = new World(new WorldOptions { LogToConsole = false });
        beforeBuild?.Invoke();
        World.Scenes.Register(1, "Game", s => GameUI.Build(s));
        World.Scenes.LoadNow(1);
        World.Step();
    }

    public World World { get; }

    public UIManager UI => UIManager.Instance;

    public void Dispose() => World.Dispose();
}
