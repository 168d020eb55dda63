/*
 * Creates quiet worlds with a fixed seed, and probes that already know their log.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Core;

internal static class TestWorld
{
    public static World Create(int seed = 1, string? dataDir = null) =>
        new(new WorldOptions { LogToConsole = false, Seed = seed, DataDirectory = dataDir });

    public static Probe AddProbe(List<string> log, string tag, GameObject? go = null)
    {
        go ??= new GameObject(tag);
        // Log and Tag are set before AddComponent, because Awake may run inside that call.
        var p = new Probe { Log = log, Tag = tag };
        go.AddComponent(p);
        return p;
    }
}
