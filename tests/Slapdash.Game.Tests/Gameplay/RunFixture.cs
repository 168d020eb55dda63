using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Scenes;
using Slapdash.Game.Track;
using Slapdash.Game.UI;

namespace Slapdash.Game.Tests.Gameplay;

/// <summary>
/// A small run world: flat solid ground, a main camera behind the start, and the real runner and
/// enemy prefabs. Optionally a run controller with a HUD power bar, as the game scene has them.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public RunFixture()
    {
        World = new World(new WorldOptions { LogToConsole = false, Seed = 7 });
        GameLayers.Install(World);
        var ground = new GameObject("Ground") { Layer = Layers.Ground };
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 4000f);
        box.Center = new Vector3(0f, -0.5f, 1900f);
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 9f, -12f);
        cam.Transform.LookAt(new Vector3(0f, 1.5f, 6f));
        Camera = cam.AddComponent<Camera>();
        Database = AssetRegistry.Of(World).Add(new GameDatabase());
        // Filled as the game's start fills it (sounds and icons): a first use of either would
        // otherwise land in the middle of a run and in its allocation measures.
        GameBoot.FillFromCode(Database);
    }

    public GameDatabase Database { get; }

    public World World { get; }

    public Camera Camera { get; }

    public GPSlapRun? Run { get; private set; }

    public UIManager? UI { get; private set; }

    public CurvedWorld? Curve { get; private set; }

    public static Prefab RunnerPrefab { get; } = new("slapman", CharacterPrefabs.Runner);

    /// <summary>A track object built by <paramref name="build"/>, placed at <paramref name="at"/>, and its component of the type.</summary>
    public static T Place<T>(string name, Action<GameObject> build, Vector3 at)
        where T : class =>
        Prefab.Instantiate(new Prefab(name, build), at, Quaternion.Identity).GetComponent<T>()!;

    /// <summary>The runner's body collider: what touches a track object when he runs into it.</summary>
    public static Collider Body(SlapMan runner) => runner.Controller!.charController!;

    public static Prefab EnemyPrefab { get; } = new("blimbo", CharacterPrefabs.Enemy);

    /// <summary>A runner standing at <paramref name="at"/>, with control given (steering enabled) unless asked otherwise.</summary>
    public SlapMan Runner(Vector3 at = default, bool steering = true)
    {
        var go = Prefab.Instantiate(RunnerPrefab, at, Quaternion.Identity);
        var runner = go.GetComponent<SlapMan>()!;
        runner.Controller!.Enabled = steering;
        return runner;
    }

    /// <summary>
    /// Gives the runner the component's own run-power tuning (20 to fill, 1 lost a second) instead of
    /// the prefab's, for tests of the rules in those plain numbers.
    /// </summary>
    public static SlapMan WithDefaultTuning(SlapMan runner)
    {
        runner.runPowerMax = 20f;
        runner.runPowerDecOverTime = 1f;
        runner.runDecMulti = 2f;
        runner.runPowerPerSlap = 1f;
        return runner;
    }

    public Blimbo Enemy(Vector3 at)
    {
        var go = Prefab.Instantiate(EnemyPrefab, at, MathUtil.Euler(0f, 180f, 0f));
        return go.GetComponent<Blimbo>()!;
    }

    /// <summary>
    /// A level without a track: an executor with a run controller whose level data spawns the real
    /// runner, a HUD with a power bar, and a curved world. One frame is stepped, so the level is initialised.
    /// </summary>
    public SlapMan WithRun()
    {
        Curve = new GameObject("CurvedWorld").AddComponent<CurvedWorld>();
        var uiGo = new GameObject("UI");
        UI = uiGo.AddComponent<UIManager>();
        UI.powerBarFill = new GameObject("PowerFill").AddComponent<Image>();
        UI.progressBarFill = new GameObject("ProgressFill").AddComponent<Image>();
        _ = UIManager.Instance;

        var host = new GameObject("GPExecutor");
        Run = host.AddComponent<GPSlapRun>();
        Run.curveWorld = Curve;
        var exec = host.AddComponent<GPExecutor>();
        exec.gameplay = Run;
        exec.isTest = true;
        exec.DefaultGLD = new GLDSlapRun { chunkPool = new MapChunkPool { slapManPrefab = RunnerPrefab } };
        _ = GPExecutor.Instance;
        World.Step();
        return Run.player!;
    }

    /// <summary>Marks the run started, so enemies walk and the executor runs the logic check.</summary>
    public void StartRun() => GPExecutor.Instance.StartGame();

    /// <summary>Moves a body's root into the runner's right hand reach, as a slap would find it.</summary>
    public static void PutInRightHand(SlapMan runner, Blimbo enemy) =>
        enemy.Transform.Position = runner.Transform.Position + CharacterPrefabs.RightHandReach with { Y = 0f };

    public void Dispose() => World.Dispose();
}
