namespace Slapdash.Engine;

/// <summary>A loaded scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    // Room for a scene's worth of loose objects (bodies knocked off their parents become roots), so
    // detaching one mid-play does not grow the list.
    private readonly List<GameObject> roots = new(64);

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Build index, or −1 for the start-up scene and the keep-alive scene.</summary>
    public int BuildIndex { get; }

    /// <summary>True from activation until the scene is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    public override string ToString() => $"scene {Name} ({BuildIndex})";

    internal List<GameObject> RootList => roots;

    internal void AddRoot(GameObject go)
    {
        roots.Add(go);
        go.SetScene(this);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
}
