/*
 * Creates quiet test worlds with a fixed seed, making random results repeatable.
 */
using Slapdash.Engine;

namespace Slapdash.Game.Tests.Framework;

internal static class FrameworkWorld
{
    public static World Create(int seed = 1) => new(new WorldOptions { LogToConsole = false, Seed = seed });
}
