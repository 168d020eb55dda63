/*
 * Checks how the executor picks a level, hands it to the gameplay object and drives it from scene
 * start through play, replay and level change. The constructor prepares a database with 20
 * designed and 7 loop levels, fake services and the managers that reports pass through. A test
 * that needs saved progress adds a save manager before it opens the game scene, because the level
 * is chosen as that scene starts. Gameplay hooks and service reports land in one shared list, so
 * their relative order can be compared.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Services;
using Slapdash.Game.Tests.Services;
using Zentu;

namespace Slapdash.Game.Tests.Framework;

public sealed class ExecutorTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });
    private readonly List<string> calls = [];
    private readonly GameDatabase db = new() { Name = "db" };
    private readonly GLDSlapRun defaultLevel = new() { Name = "default" };

    /// <summary>
    /// The service bundle is installed before the managers are added, and the dependency check is
    /// completed afterwards. The closing step lets the managers process that result before a test
    /// starts.
    /// </summary>
    public ExecutorTests()
    {
        db.glds = Levels("designed", 20);
        db.gldLoop = Levels("loop", 7);
        AssetRegistry.Of(world).Add(db);
        var services = new FakeServices { Sink = line => calls.Add("report " + line) };
        services.Bundle().Install(world);
        new GameObject("EventManager").AddComponent<EventManager>();
        new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        services.CompleteCheck(DependencyStatus.Available);
        world.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Past the designed list the loop index is the level modulo 7, not the distance past the end:
    /// level 20 gives 20 % 7 = 6, so the loop is entered at its last entry and reaches loop_0 at
    /// 21. A negative level falls back to the first designed one.
    /// </summary>
    [Theory]
    [InlineData(0, "designed_0")]
    [InlineData(19, "designed_19")]
    [InlineData(20, "loop_6")]
    [InlineData(21, "loop_0")]
    [InlineData(27, "loop_6")]
    [InlineData(-3, "designed_0")]
    public void The_level_comes_from_the_designed_list_then_the_loop_by_the_remainder_of_the_index(int level, string expected)
    {
        Assert.Equal(expected, GPExecutor.ChooseLevel(db, level)!.Name);
    }

    [Fact]
    public void The_scene_start_hands_the_saved_level_to_the_gameplay_and_initialises_it()
    {
        NewSaveManager().saveFile.curGameLevel = 21;
        var (_, gameplay) = OpenGameScene();
        Assert.Equal("loop_0", gameplay.LevelData!.Name);
        Assert.Equal(["init"], calls);
    }

    /// <summary>
    /// Test mode overrides the choice of level but not the saved progress: level 3 is saved, the
    /// default is played, and NextLevel still moves the save to 4.
    /// </summary>
    [Fact]
    public void Without_a_save_manager_or_in_test_mode_the_default_level_is_played_and_NextLevel_still_advances()
    {
        var (_, first) = OpenGameScene();
        Assert.Same(defaultLevel, first.LevelData);

        NewSaveManager().saveFile.curGameLevel = 3;
        var (executor, gameplay) = OpenGameScene(isTest: true);
        Assert.Same(defaultLevel, gameplay.LevelData);
        executor.NextLevel();
        Assert.Equal(4, SaveLoad.SaveFile.curGameLevel);
    }

    /// <summary>
    /// Thirty frames without a check show that opening the scene does not start the logic. After
    /// StartGame three frames give exactly three checks, and the gameplay's start hook is logged
    /// before the level_start report.
    /// </summary>
    [Fact]
    public void The_logic_check_runs_every_frame_only_once_the_game_has_started()
    {
        NewSaveManager();
        var (executor, gameplay) = OpenGameScene();
        world.StepFrames(30);
        Assert.DoesNotContain("check", calls);

        executor.StartGame();
        Assert.Equal(["init", "start", "report level_start Level=0"], calls);
        world.StepFrames(3);
        Assert.Equal(3, calls.Count(c => c == "check"));
        Assert.True(gameplay.IsGameStared);
    }

    [Fact]
    public void NextLevel_reports_the_new_level_and_Replay_keeps_it_both_reloading_the_game_scene()
    {
        NewSaveManager().saveFile.curGameLevel = 5;
        var (executor, _) = OpenGameScene();

        // Replay and NextLevel change scene through a load that needs a step to complete. The old
        // executor is dead after it, so the test fetches GPExecutor.Instance again instead of
        // using the earlier reference.
        executor.Replay();
        world.Step();
        Assert.Equal(5, SaveLoad.SaveFile.curGameLevel);
        Assert.False(executor.IsAlive);

        var fresh = GPExecutor.Instance;
        Assert.NotSame(executor, fresh);
        // The save and the report change inside the call, 5 to 6, before the scene reloads. The
        // step that follows is what brings designed_6 into play.
        fresh.NextLevel();
        Assert.Equal(6, SaveLoad.SaveFile.curGameLevel);
        Assert.Contains("report level_engage_passed EngageWithLevel=6", calls);
        world.Step();
        Assert.Equal("designed_6", GPExecutor.Instance.gameplay!.LevelData!.Name);

        // PlayLevel takes a level index and applies the same rule as the saved one: 25 % 7 = 4,
        // hence loop_4.
        GPExecutor.Instance.PlayLevel(25);
        world.Step();
        Assert.Equal("loop_4", GPExecutor.Instance.gameplay!.LevelData!.Name);
    }

    private static GLDSlapRun[] Levels(string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(i => new GLDSlapRun { Name = $"{prefix}_{i}" })];

    private static SaveLoad NewSaveManager() => new GameObject("SaveLoad").AddComponent<SaveLoad>();

    /// <summary>
    /// Registers the game scene with a builder and opens it at once. The builder stays registered,
    /// so reloads by the executor create a new executor and probe with the same settings. The step
    /// gives the new objects their first frame before they are returned.
    /// </summary>
    private (GPExecutor Executor, ProbeGameplay Gameplay) OpenGameScene(bool isTest = false)
    {
        world.Scenes.Register(GPExecutor.GameSceneIndex, "Game", _ =>
        {
            var go = new GameObject("GPExecutor");
            var executor = go.AddComponent<GPExecutor>();
            executor.isTest = isTest;
            executor.DefaultGLD = defaultLevel;
            go.AddComponent<ProbeGameplay>().Calls = calls;
        });
        world.Scenes.LoadNow(GPExecutor.GameSceneIndex);
        world.Step();
        var found = GPExecutor.Instance;
        return (found, (ProbeGameplay)found.gameplay!);
    }

    /// <summary>
    /// Stands in for real gameplay and writes a word for each hook the executor calls. OnStartGame
    /// runs the base version first, so the base's own start work still happens, and logs
    /// afterwards.
    /// </summary>
    private sealed class ProbeGameplay : GPBase
    {
        public List<string> Calls { get; set; } = [];

        public override void OnInitializationGame() => Calls.Add("init");

        public override void OnStartGame()
        {
            base.OnStartGame();
            Calls.Add("start");
        }

        public override void CheckGameLogic() => Calls.Add("check");
    }
}
