namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>
/// Scenes for looking at one part of the game on its own (`--scene NAME`). They sit at build
/// indices from <see cref="FirstBuildIndex"/> up, clear of the game's own scenes.
/// </summary>
public static class FixtureScenes
{
    public const int FirstBuildIndex = 100;

    /// <summary>The fixture names, in build-index order.</summary>
    public static IReadOnlyList<string> Names { get; } = ["showcase", "characters", "outfits", "bosses", "ui", "house-ads", "render-check", "render-check-flat", "ui-check"];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(FirstBuildIndex, "showcase", ShowcaseScene.Build);
        world.Scenes.Register(FirstBuildIndex + 1, "characters", CharactersScene.Build);
        world.Scenes.Register(FirstBuildIndex + 2, "outfits", OutfitsScene.Build);
        world.Scenes.Register(FirstBuildIndex + 3, "bosses", BossLineupScene.Build);
        world.Scenes.Register(FirstBuildIndex + 10, "ui", UIPreviewScene.Build);
        world.Scenes.Register(FirstBuildIndex + 11, "house-ads", HouseAdsScene.Build);

        // Plain scenes for the window tests' pixel checks.
        world.Scenes.Register(FirstBuildIndex + 50, "render-check", RenderCheckScene.BuildBent);
        world.Scenes.Register(FirstBuildIndex + 51, "render-check-flat", RenderCheckScene.BuildFlat);
        world.Scenes.Register(FirstBuildIndex + 52, "ui-check", UICheckScene.Build);
    }

    /// <summary>Opens the fixture in the next frame's scene phase; false (and one log line) for an unknown name.</summary>
    public static bool Open(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        var definition = world.Scenes.Definition(name);
        if (definition is null || definition.BuildIndex < FirstBuildIndex)
        {
            world.Logger.Write(LogLevel.Error, $"no fixture scene named '{name}' (known: {string.Join(", ", Names)})");
            return false;
        }

        world.Scenes.LoadSingle(name);
        return true;
    }
}
