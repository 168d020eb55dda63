/*
 * Saves window placements into a world's Prefs and loads them back, covering a restart, impossible
 * sizes and partly stored data. Only the restart test needs files, so it alone passes the
 * temporary directory to its worlds. xUnit builds a new instance per test, which gives each its
 * own directory name.
 */
using Slapdash.Desktop;
using Slapdash.Engine;

namespace Slapdash.Desktop.Tests;

/// <summary>The window's size, position and full-screen state outlive the program.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "slapdash-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The other tests never create the directory, and deleting a missing one would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_stored_placement_is_read_back_after_a_restart()
    {
        // The first world must be disposed before the second opens the same directory, so the
        // values can only arrive through what was stored there.
        using (var first = new World(new WorldOptions { LogToConsole = false, DataDirectory = dir }))
        {
            Assert.Null(WindowPlacement.Load(first.Prefs));
            new WindowPlacement(120, -40, 600, 1000, FullScreen: true).Save(first.Prefs);
        }

        using var second = new World(new WorldOptions { LogToConsole = false, DataDirectory = dir });
        Assert.Equal(new WindowPlacement(120, -40, 600, 1000, true), WindowPlacement.Load(second.Prefs));
    }

    [Theory]
    [InlineData(100, 960)] // narrower than the window may be
    [InlineData(540, 0)]
    [InlineData(540, 99999)]
    public void A_size_no_window_could_have_had_is_ignored(int width, int height)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        new WindowPlacement(0, 0, width, height, false).Save(world.Prefs);
        Assert.Null(WindowPlacement.Load(world.Prefs));
    }

    [Fact]
    public void Only_a_size_stored_keeps_the_position_unknown()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        // Writes the two size keys directly, bypassing Save, so that no position or full-screen
        // value exists.
        world.Prefs.SetInt(WindowPlacement.WidthKey, 540);
        world.Prefs.SetInt(WindowPlacement.HeightKey, 960);
        var placement = WindowPlacement.Load(world.Prefs);
        Assert.NotNull(placement);
        Assert.False(placement.HasPosition);
        Assert.False(placement.FullScreen);
    }
}
