namespace Slapdash.Engine;

/// <summary>
/// The world's scenes: the build list, the loaded scenes, the active one and the keep-alive scene.
/// Loads and unloads are requested at any time and carried out in the frame's scene phase.
/// </summary>
public sealed class SceneSystem
{
    private readonly World world;
    private readonly Dictionary<int, SceneDefinition> byIndex = [];
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoadOperation> loading = [];
    private readonly List<Scene> unloadRequests = [];
    private SceneDefinition? pendingSingle;
    private Scene? building;

    internal SceneSystem(World world)
    {
        this.world = world;
        KeepAlive = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        loaded.Add(ActiveScene);
    }

    /// <summary>Frames an asynchronous load takes to reach its final stage.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    public Scene ActiveScene { get; private set; }

    public Scene KeepAlive { get; }

    /// <summary>Loaded scenes, the keep-alive one excluded.</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Scenes unloaded so far (a level change unloads the level before it).</summary>
    public int UnloadCount { get; private set; }

    /// <summary>New objects go to the scene being built, else the active scene.</summary>
    internal Scene SceneForNewObjects => building ?? ActiveScene;

    public void Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        byIndex[definition.BuildIndex] = definition;
        byName[definition.Name] = definition;
    }

    public void Register(int buildIndex, string name, Action<Scene> build) => Register(new SceneDefinition(buildIndex, name, build));

    public SceneDefinition? Definition(string name) => byName.GetValueOrDefault(name);

    public SceneDefinition? Definition(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);

    public Scene? GetLoaded(string name)
    {
        foreach (var s in loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>
    /// Replaces every open scene (keep-alive objects survive) in this frame's scene phase, or the
    /// next frame's when asked after it. The garbage is collected at the request: the load's frame
    /// builds a whole scene, and a collection falling inside it would double its cost.
    /// </summary>
    public void LoadSingle(int buildIndex) => RequestSingle(Definition(buildIndex) ?? throw new ArgumentException($"no scene with build index {buildIndex}"));

    public void LoadSingle(string name) => RequestSingle(Definition(name) ?? throw new ArgumentException($"no scene named '{name}'"));

    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode) =>
        LoadAsync(Definition(name) ?? throw new ArgumentException($"no scene named '{name}'"), mode);

    public SceneLoadOperation LoadAsync(int buildIndex, LoadSceneMode mode) =>
        LoadAsync(Definition(buildIndex) ?? throw new ArgumentException($"no scene with build index {buildIndex}"), mode);

    public void UnloadAsync(string name)
    {
        var s = GetLoaded(name);
        if (s is not null && !unloadRequests.Contains(s))
        {
            unloadRequests.Add(s);
        }
    }

    public void SetActive(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.IsLoaded && scene != KeepAlive)
        {
            ActiveScene = scene;
        }
    }

    /// <summary>Builds a scene at once, replacing every open scene (used by hosts at start-up and by tests).</summary>
    public Scene LoadNow(int buildIndex)
    {
        var def = Definition(buildIndex) ?? throw new ArgumentException($"no scene with build index {buildIndex}");
        UnloadAllButKeepAlive();
        return Activate(def, makeActive: true);
    }

    internal void Advance()
    {
        if (pendingSingle is { } single)
        {
            pendingSingle = null;
            UnloadAllButKeepAlive();
            loading.Clear();
            Activate(single, makeActive: true);
        }

        if (unloadRequests.Count > 0)
        {
            foreach (var s in unloadRequests)
            {
                Unload(s);
            }

            unloadRequests.Clear();
        }

        for (var i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            if (op.FramesLeft > 0)
            {
                op.FramesLeft--;
                op.Progress = 0.9f * (op.TotalFrames - op.FramesLeft) / op.TotalFrames;
                continue;
            }

            op.Progress = 0.9f;
            if (!op.AllowSceneActivation)
            {
                continue;
            }

            if (op.Mode == LoadSceneMode.Single)
            {
                UnloadAllButKeepAlive();
            }

            op.Scene = Activate(op.Definition, makeActive: op.Mode == LoadSceneMode.Single);
            op.Progress = 1f;
            op.IsDone = true;
            loading.RemoveAt(i);
            i--;
        }
    }

    internal void MoveToKeepAlive(GameObject root)
    {
        if (root.Scene == KeepAlive)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        KeepAlive.AddRoot(root);
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var s in loaded)
        {
            Collect(s, results, includeInactive);
        }

        Collect(KeepAlive, results, includeInactive);
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var s in loaded)
        {
            var found = FindIn<T>(s, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return FindIn<T>(KeepAlive, includeInactive);
    }

    private static void Collect<T>(Scene s, List<T> results, bool includeInactive) where T : class
    {
        foreach (var root in s.RootList)
        {
            if (!root.Destroyed)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    private static T? FindIn<T>(Scene s, bool includeInactive) where T : class
    {
        foreach (var root in s.RootList)
        {
            if (root.Destroyed)
            {
                continue;
            }

            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    private void RequestSingle(SceneDefinition definition)
    {
        var first = pendingSingle is null;
        pendingSingle = definition;

        // A full blocking collection (once, should a frame ask again): a young one alone leaves the
        // old generation's next collection to start in the background and run on into the load's frame.
        if (first)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
        }
    }

    private SceneLoadOperation LoadAsync(SceneDefinition def, LoadSceneMode mode)
    {
        var frames = Math.Max(1, AsyncLoadFrames);
        var op = new SceneLoadOperation(def, mode, frames);
        loading.Add(op);
        return op;
    }

    private Scene Activate(SceneDefinition def, bool makeActive)
    {
        var scene = new Scene(def.Name, def.BuildIndex) { IsLoaded = true };
        loaded.Add(scene);
        if (makeActive)
        {
            ActiveScene = scene;
        }

        var previous = building;
        building = scene;
        try
        {
            using var scope = world.BeginBuild();
            def.Build(scene);
        }
        finally
        {
            building = previous;
        }

        return scene;
    }

    private void UnloadAllButKeepAlive()
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            Unload(loaded[i]);
        }
    }

    private void Unload(Scene s)
    {
        if (!loaded.Remove(s))
        {
            return;
        }

        s.IsLoaded = false;
        UnloadCount++;
        foreach (var root in s.RootList.ToArray())
        {
            GameObject.Destroy(root);
        }

        if (ActiveScene == s)
        {
            // Objects made before the next scene exists land in a fresh, empty scene.
            ActiveScene = loaded.Count > 0 ? loaded[0] : NewEmptyScene();
        }
    }

    private Scene NewEmptyScene()
    {
        var s = new Scene("Untitled", -1) { IsLoaded = true };
        loaded.Add(s);
        return s;
    }
}
