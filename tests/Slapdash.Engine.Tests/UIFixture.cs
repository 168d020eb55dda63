using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests;

/// <summary>Builds small canvases for the UI tests.</summary>
internal static class UIFixture
{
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

    /// <summary>Presses finger 0 at a point for one frame, then releases it at another in the next.</summary>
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
