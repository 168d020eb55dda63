namespace Slapdash.Engine;

/// <summary>
/// A named factory that builds a fresh hierarchy. The builder fills the root it is given;
/// Awake and OnEnable run once the whole hierarchy is built, so components see their settings.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> build;

    public Prefab(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    public override string ToString() => $"prefab {Name}";

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var world = World.Current;
        using var scope = world.BeginBuild();
        var root = new GameObject(world, prefab.Name);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        prefab.build(root);
        return root;
    }

    /// <summary>Instantiates, then places the root at a world position and rotation.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var world = World.Current;
        using var scope = world.BeginBuild();
        var root = Instantiate(prefab, parent);
        root.Transform.SetPositionAndRotation(position, rotation);
        return root;
    }
}
