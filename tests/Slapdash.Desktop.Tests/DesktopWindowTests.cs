/*
 * Checks window placement end to end by storing a size, running the real program on the same data
 * directory and reading the placement back. The directory has a fresh name for each test instance
 * and Dispose removes it. Where no window can be opened, the test prints the reason and returns.
 */
using Slapdash.Engine;

namespace Slapdash.Desktop.Tests;

/// <summary>The real window reopens as big as it was left and stores its placement as it closes.</summary>
public sealed class DesktopWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "slapdash-placement-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A skipped run returns before it writes anything, so the folder may not exist.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_window_opens_at_the_stored_size_and_stores_it_again_when_it_closes()
    {
        var skip = WindowProgram.SkipReason();
        if (skip is not null)
        {
            Console.WriteLine(skip);
            return;
        }

        // The block disposes this world before the program opens the same directory.
        using (var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = dir }))
        {
            new WindowPlacement(10, 20, 500, 900, FullScreen: false).Save(world.Prefs);
        }

        var shot = Path.Combine(dir, "shot.png");
        var r = WindowProgram.Run(["--scene", "ui-check", "--frames", "5", "--screenshot", shot], dataDirectory: dir);
        Assert.True(r.ExitCode == 0 && File.Exists(shot), $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");

        var image = PngImage.Load(shot);
        // The screenshot's pixel size shows how big the window really opened.
        Assert.Equal((500, 900), (image.Width, image.Height));
        using var after = new World(new WorldOptions { LogToConsole = false, DataDirectory = dir });
        var stored = WindowPlacement.Load(after.Prefs);
        Assert.NotNull(stored);
        Assert.Equal((500, 900, false), (stored.Width, stored.Height, stored.FullScreen));
    }
}
