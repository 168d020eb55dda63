using Slapdash.Game.Content;
using Slapdash.Game.Content.Characters;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Content.Segments;
using Slapdash.Game.Content.Sounds;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.Daily;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Shop;
using Slapdash.Game.UI;
using Zentu;

namespace Slapdash.Game.Scenes;

/// <summary>Installs the game into a world: loads the content, registers the scenes and opens the first one.</summary>
public static class GameBoot
{
    /// <summary>Build index and name of the game scene (one level per load).</summary>
    public const int GameSceneIndex = GameScene.BuildIndex;

    public const string GameSceneName = GameScene.Name;

    /// <summary>The shipped content folder, copied next to the executable.</summary>
    public static string DefaultContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Returns false (after logging why) when the game cannot start.</summary>
    public static bool Install(World world, GameBootOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.MakeCurrent();
        GameLayers.Install(world);
        if (options.FixtureScene is not null)
        {
            // A fixture scene stands alone: the host opens it, and the game's content is not needed,
            // the bosses aside (the line-up shows them; one that does not read is left out).
            var bosses = new PrefabLibrary();
            BossLibrary.Register(bosses, options.ContentDirectory);
            world.SetService(bosses);
            return true;
        }

        var segmentProblems = new List<ContentProblem>();
        var library = CreatePrefabLibrary(options.ContentDirectory, segmentProblems);
        return Install(world, options, library, segmentProblems);
    }

    /// <summary>Installs with a given prefab library (tests bring their own).</summary>
    internal static bool Install(World world, GameBootOptions options, PrefabLibrary library, IReadOnlyList<ContentProblem>? libraryProblems = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.MakeCurrent();
        GameLayers.Install(world);
        var content = ContentLoader.Load(options.ContentDirectory, library);
        var problems = libraryProblems is { Count: > 0 } ? [.. libraryProblems, .. content.Problems] : content.Problems;
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
            {
                Log.Error(problem.ToString());
            }

            Log.Error($"the game cannot start: the content in {Path.GetFullPath(options.ContentDirectory)} has {problems.Count} problem(s)");
            return false;
        }

        world.SetService(library);
        content.Register(world);
        FillFromCode(content.Database!);

        var daily = DailyMode.Of(world);
        daily.DateOverride = options.DailyDate;
        if (options.Daily)
        {
            if (daily.Challenge(content.Database!) is not { } challenge)
            {
                Log.Error("the daily cannot be made: no procedural level of the content has a pool with every kind of segment");
                return false;
            }

            daily.Begin(challenge);
            Log.Info($"[Daily] {challenge.DateText}: {DailyTwists.Title(challenge.Twist)} ({challenge.Level.chunkPool?.Name}, level {challenge.LevelIndex})");
        }

        world.Scenes.Register(LoadingScene.BuildIndex, LoadingScene.Name, LoadingScene.Build);
        world.Scenes.Register(GameSceneIndex, GameSceneName, GameScene.Build);
        world.Scenes.LoadNow(LoadingScene.BuildIndex);

        // The save manager has read the balance: settle a purchase that a kill cut short.
        CoinShop.Recover();

        if (options.Level is { } level)
        {
            if (level < 0)
            {
                Log.Warning($"--level {level} is not a level (levels count from 0); playing the saved level");
            }
            else
            {
                // A practice start: the game scene plays the level, and the saved progress stays as it is.
                SaveLoad.Instance.BeginPractice(level);
            }
        }

        return true;
    }

    /// <summary>
    /// Checks the content alone (for --validate-content): prints each problem and returns 1, or
    /// prints a summary and returns 0.
    /// </summary>
    public static int ValidateContent(string contentDir, TextWriter output) => ValidateContent(contentDir, output, null);

    /// <summary>Checks against a given prefab library (tests bring their own), else the game's.</summary>
    internal static int ValidateContent(string contentDir, TextWriter output, PrefabLibrary? library)
    {
        ArgumentNullException.ThrowIfNull(output);
        World? own = null;
        if (!World.HasCurrent)
        {
            own = new World(new WorldOptions { LogToConsole = false });
        }

        try
        {
            var problems = new List<ContentProblem>();
            library ??= CreatePrefabLibrary(contentDir, problems);
            problems.AddRange(ContentValidator.Validate(contentDir, library));
            foreach (var problem in problems)
            {
                output.WriteLine(problem.ToString());
            }

            output.WriteLine(problems.Count == 0
                ? $"content OK: {Path.GetFullPath(contentDir)}"
                : $"{problems.Count} problem(s) in {Path.GetFullPath(contentDir)}");
            return problems.Count == 0 ? 0 : 1;
        }
        finally
        {
            own?.Dispose();
        }
    }

    /// <summary>
    /// Every prefab the content may name: the object builders first, then the segment templates
    /// (which stand in for any track object nobody registered). Segment problems go to <paramref name="problems"/>.
    /// </summary>
    public static PrefabLibrary CreatePrefabLibrary(string contentDir, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var library = new PrefabLibrary();

        GameplayPrefabs.Register(library);
        problems.AddRange(SegmentLibrary.Register(library, contentDir));
        problems.AddRange(BossLibrary.Register(library, contentDir));
        library.Outfits = OutfitLibrary.Load(contentDir, problems);

        return library;
    }

    /// <summary>What the database holds that is made in code rather than read from JSON: icons and sounds.</summary>
    internal static void FillFromCode(GameDatabase db)
    {
        db.iconPower = [GameIcons.Lightning, GameIcons.Hand];
        GameSounds.Shared.FillDatabase(db);
    }
}
