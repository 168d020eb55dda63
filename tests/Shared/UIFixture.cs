using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Tests.Shared;

/// <summary>
/// The one UI test fixture, linked into the engine's and the game's test projects: a world with
/// one scene built and loaded, small canvases and elements, and taps through finger 0 as the
/// window gives them. The game's tests add their canvas in a second part beside their UI tests.
/// </summary>
internal sealed partial class UIFixture : IDisposable
{
    /// <summary>A world whose scene <paramref name="buildIndex"/> is made by <paramref name="build"/>, loaded and stepped once.</summary>
    public UIFixture(int buildIndex, string sceneName, Action<Scene> build, Action? beforeBuild = null)
    {
        World = new World(new WorldOptions { LogToConsole = false });
        beforeBuild?.Invoke();
        World.Scenes.Register(buildIndex, sceneName, build);
        World.Scenes.LoadNow(buildIndex);
        World.Step();
    }

    public World World { get; }

    public void Dispose() => World.Dispose();

    /// <summary>Presses finger 0 at a point for one frame and lifts it in the next.</summary>
    public void Tap(Vector2 at) => Tap(World, at);

    public static World NewWorld(float width = 540, float height = 960)
    {
        var world = new World(new WorldOptions { LogToConsole = false });
        world.PendingInput.ScreenSize = new Vector2(width, height);
        return world;
    }

    public static GameObject Canvas(int sortOrder = 0)
    {
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An element pinned at an anchor with its pivot on the same point.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool image = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        if (image)
        {
            go.AddComponent<Image>();
        }

        return go;
    }

    /// <summary>Presses finger 0 at a point for one frame, then releases it (after a move to <paramref name="up"/>, if given).</summary>
    public static void Tap(World world, Vector2 down, Vector2? up = null)
    {
        world.PendingInput.PressFinger(0, down);
        world.Step();
        if (up is { } u)
        {
            world.PendingInput.MoveFinger(0, u);
            world.Step();
        }

        world.PendingInput.ReleaseFinger(0);
        world.Step();
    }
}
