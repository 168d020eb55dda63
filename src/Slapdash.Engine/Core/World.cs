namespace Slapdash.Engine;

/// <summary>
/// Everything that runs: scenes and their objects, clocks, routines, tweens, physics, input and the
/// systems that hang off them. One world runs at a time (<see cref="Current"/>); its host calls
/// <see cref="Step"/> once per frame. The frame order is documented on <see cref="Behaviour"/>.
/// </summary>
public sealed class World : IDisposable
{
    public const float DefaultStep = 1f / 60f;

    private static World? current;

    private readonly List<Behaviour> updaters = [];
    private readonly List<Behaviour> lateUpdaters = [];
    private readonly ApplicationListeners appListeners = new();
    private readonly FixedStepper fixedSteps = new();
    private readonly List<Behaviour> startQueue = [];
    private readonly List<GameObject> removals = [];
    private readonly List<GameObject> componentRemovals = [];
    private readonly List<ILateSystem> lateSystems = [];
    private readonly Dictionary<Type, object> services = [];
    private List<Behaviour> deferred = [];
    private int buildDepth;
    private long serial;
    private bool anythingDestroyed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        current = this;
        MainThread.Clear();
        Headless = options.Headless;
        IsEditor = options.IsEditor;
        DataPath = options.DataDirectory is null ? null : Path.GetFullPath(options.DataDirectory);
        if (DataPath is not null)
        {
            try
            {
                Directory.CreateDirectory(DataPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot create the data directory {DataPath}: {ex.Message}; progress and settings will not be kept");
                DataPath = null;
            }
        }

        DiskReserve = DataPath is null ? null : new DiskReserve(DataPath);
        Logger = new Logger(DataPath is null ? null : Path.Combine(DataPath, "player.log"), options.LogToConsole, DiskReserve);
        Rng = options.Seed is { } seed ? new System.Random(seed) : new System.Random();
        Clock = new GameClock();
        Prefs = new PrefsStore(DataPath is null ? null : Path.Combine(DataPath, PrefsStore.FileName), Logger);
        Scenes = new SceneSystem(this);
        Routines = new RoutineScheduler(Clock);
        Tweens = new TweenRunner();
        Physics = new PhysicsWorld(this);
    }

    /// <summary>The world that runs now; the static facades (Time, Input, Random, …) reach it.</summary>
    public static World Current => current ?? throw new InvalidOperationException("no world exists yet");

    public static bool HasCurrent => current is not null;

    public GameClock Clock { get; }

    public Logger Logger { get; }

    /// <summary>The free space kept for the save and the settings in the data directory (null without one); the log and the analytics journal stop short of it.</summary>
    public DiskReserve? DiskReserve { get; }

    public PrefsStore Prefs { get; }

    public SceneSystem Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Written by the backend, the bot and tests; copied into <see cref="InputSnapshot"/> at the start of each frame.</summary>
    public InputState PendingInput { get; } = new();

    public InputState InputSnapshot { get; } = new();

    /// <summary>Answers whether a screen point lies over a user-interface element (set by the UI layer).</summary>
    public Func<Vector2, bool>? PointerOverUI { get; set; }

    public IFrameDrawer? Drawer { get; set; }

    public string? DataPath { get; }

    public bool Headless { get; }

    public bool IsEditor { get; }

    /// <summary>The part of the screen free of notches and system bars, in pixels from the bottom left; null when it is the whole screen.</summary>
    public Rect? PlatformSafeArea { get; set; }

    public bool IsApplicationPaused { get; private set; }

    public bool QuitRequested { get; set; }

    /// <summary>
    /// Moves on whenever something a user-interface layout depends on may have changed: an object
    /// shown, hidden, added, removed or re-parented, a component switched on or off, an element's
    /// rectangle, turn, scale, fade or pressed look. The UI lays itself out again only when it moved on.
    /// </summary>
    public int UILayoutVersion { get; private set; }

    /// <summary>Whether the platform shows the mouse cursor (the game hides it while a run needs no pointer).</summary>
    public bool CursorVisible { get; set; } = true;

    internal System.Random Rng { get; set; }

    internal bool IsDeferringLifecycle => buildDepth > 0;

    /// <summary>Makes this world the current one again (tests that juggle worlds).</summary>
    public void MakeCurrent() => current = this;

    // Services ------------------------------------------------------------------

    public T GetService<T>(Func<World, T> create) where T : class
    {
        if (!services.TryGetValue(typeof(T), out var s))
        {
            s = create(this);
            services[typeof(T)] = s;
        }

        return (T)s;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public void AddLateSystem(ILateSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (lateSystems.Contains(system))
        {
            return;
        }

        // Sorted once here, stable: after every system of the same or a lower order.
        var at = lateSystems.Count;
        while (at > 0 && lateSystems[at - 1].Order > system.Order)
        {
            at--;
        }

        lateSystems.Insert(at, system);
    }

    // Frame -------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledDeltaSeconds"/> real time.</summary>
    public void Step(float unscaledDeltaSeconds = DefaultStep)
    {
        current = this;
        Clock.Advance(unscaledDeltaSeconds);

        // 1. Work posted from other threads.
        MainThread.Drain();

        // 2. Input snapshot.
        InputSnapshot.CopyFrom(PendingInput);
        MarkFingersOverUI();
        PendingInput.EndFrame();

        // 3. Scene operations.
        Scenes.Advance();

        // 4. Start.
        RunStarts();

        // 5. Fixed steps.
        fixedSteps.Run(this);

        // 6. Update.
        var n = updaters.Count;
        for (var i = 0; i < n; i++)
        {
            var b = updaters[i];
            if (b.Live && b.Started)
            {
                try
                {
                    b.InvokeUpdate();
                }
                catch (Exception ex)
                {
                    Logger.Write(LogLevel.Error, $"Update of {b} failed: {ex}");
                }
            }
        }

        // 7. Routines and tweens.
        Routines.UpdatePhase();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        // 8. LateUpdate, then the late systems by their order (LateSystemOrder).
        n = lateUpdaters.Count;
        for (var i = 0; i < n; i++)
        {
            var b = lateUpdaters[i];
            if (b.Live && b.Started)
            {
                try
                {
                    b.InvokeLateUpdate();
                }
                catch (Exception ex)
                {
                    Logger.Write(LogLevel.Error, $"LateUpdate of {b} failed: {ex}");
                }
            }
        }

        for (var i = 0; i < lateSystems.Count; i++)
        {
            lateSystems[i].LateStep(this);
        }

        // 9. Drawing.
        Drawer?.Draw(this);

        // 10. End of frame.
        Routines.EndOfFramePhase();
        ProcessRemovals();
    }

    /// <summary>Steps fixed 1/60 s frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / DefaultStep - 1e-4f);
        StepFrames(frames);
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(DefaultStep);
        }
    }

    // Application notifications ------------------------------------------------

    public void NotifyApplicationPause(bool paused)
    {
        current = this;
        IsApplicationPaused = paused;
        appListeners.Notify(quit: false, paused, Logger);
    }

    public void NotifyApplicationQuit()
    {
        current = this;
        appListeners.Notify(quit: true, IsApplicationPaused, Logger);
        Prefs.Save();
    }

    public void Dispose()
    {
        Tweens.KillAll();
        Logger.Dispose();
        foreach (var s in services.Values)
        {
            if (s is IDisposable d)
            {
                d.Dispose();
            }
        }

        services.Clear();
        if (current == this)
        {
            current = null;
        }
    }

    // Building ----------------------------------------------------------------

    /// <summary>Defers Awake/OnEnable until the returned scope closes, so a hierarchy is complete before it wakes.</summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0)
        {
            return;
        }

        while (deferred.Count > 0)
        {
            var batch = deferred;
            deferred = [];
            foreach (var b in batch)
            {
                b.Refresh();
            }
        }
    }

    /// <summary>
    /// Inside a build, lets what is created in the returned scope wake at once (a service made on
    /// demand by the hierarchy being built must be ready when it is handed over). What the
    /// surrounding build deferred still waits for that build to close.
    /// </summary>
    public ImmediateScope BeginImmediate()
    {
        var scope = new ImmediateScope(this, buildDepth, deferred);
        buildDepth = 0;
        deferred = [];
        return scope;
    }

    internal void EndImmediate(int outerDepth, List<Behaviour> outerDeferred)
    {
        // Anything still deferred here belongs to the scope's own builds, which have all closed.
        foreach (var b in deferred)
        {
            outerDeferred.Add(b);
        }

        buildDepth = outerDepth;
        deferred = outerDeferred;
    }

    internal void DeferRefresh(Behaviour b) => deferred.Add(b);

    internal void NoteLayoutChange() => UILayoutVersion++;

    internal long NextSerial() => ++serial;

    internal void RegisterBehaviour(Behaviour b)
    {
        if ((b.Hooks & BehaviourHooks.Update) != 0)
        {
            updaters.Add(b);
        }

        if ((b.Hooks & BehaviourHooks.LateUpdate) != 0)
        {
            lateUpdaters.Add(b);
        }

        if ((b.Hooks & BehaviourHooks.ApplicationCallbacks) != 0)
        {
            appListeners.Add(b);
        }
    }

    internal void QueueStart(Behaviour b)
    {
        b.QueuedForStart = true;
        startQueue.Add(b);
    }

    internal void QueueRemoval(GameObject go)
    {
        removals.Add(go);
        anythingDestroyed = true;
    }

    internal void QueueComponentRemoval(GameObject go)
    {
        componentRemovals.Add(go);
        anythingDestroyed = true;
    }

    private void RunStarts()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.QueuedForStart = false;
            if (!b.Live || b.Started)
            {
                continue;
            }

            b.Started = true;
            if ((b.Hooks & BehaviourHooks.Start) != 0)
            {
                try
                {
                    b.InvokeStart();
                }
                catch (Exception ex)
                {
                    Logger.Write(LogLevel.Error, $"Start of {b} failed: {ex}");
                }
            }
        }

        startQueue.Clear();
    }

    private void MarkFingersOverUI()
    {
        if (PointerOverUI is null)
        {
            return;
        }

        for (var i = 0; i < InputState.MaxFingers; i++)
        {
            var f = InputSnapshot.AllFingers[i];
            if (f.Down && PointerOverUI(f.ScreenPosition))
            {
                InputSnapshot.MarkStartedOverUI(i);
                PendingInput.MarkStartedOverUI(i);
            }
        }
    }

    private void ProcessRemovals()
    {
        if (!anythingDestroyed)
        {
            return;
        }

        anythingDestroyed = false;
        foreach (var go in componentRemovals)
        {
            go.NoteLayoutChange();
            go.RemoveDestroyedComponents();
        }

        componentRemovals.Clear();
        foreach (var go in removals)
        {
            go.NoteLayoutChange();
            var parent = go.Transform.Parent;
            if (parent is null)
            {
                go.Scene.RemoveRoot(go);
            }
            else if (!parent.GameObject.Destroyed)
            {
                parent.ChildList.Remove(go.Transform);
            }
        }

        removals.Clear();
        updaters.RemoveAll(static b => b.Destroyed);
        lateUpdaters.RemoveAll(static b => b.Destroyed);
        appListeners.RemoveDestroyed();
    }
}
