namespace Slapdash.Engine;

/// <summary>
/// A scene object: a name, a layer, an active flag, a transform and components. Destroyed objects
/// count as absent everywhere (<see cref="IsAlive"/>); they leave their scene at the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;

    /// <summary>Creates an object in the scene being built, else the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(World.Current, name)
    {
    }

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Serial = world.NextSerial();
        ActiveInHierarchy = true;
        Scene = world.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
    }

    public string Name { get; set; }

    /// <summary>Layer index (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public World World { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsAlive => !Destroyed;

    internal bool Destroyed { get; private set; }

    internal long Serial { get; }

    public IReadOnlyList<Component> Components => components;

    public override string ToString() => $"{Name} (GameObject)";

    public static bool IsAliveOrFalse(GameObject? go) => go is not null && go.IsAlive;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (its lifecycle starts here).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (Destroyed)
        {
            throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object {Name}");
        }

        component.Attach(this);
        component.Serial = World.NextSerial();
        components.Add(component);
        if (component.IsLayoutPart)
        {
            Transform.LaysOutUI = true;
        }

        NoteLayoutChange();
        component.OnAttached();
        component.Refresh();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (!c.Destroyed && c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (!c.Destroyed && c is T t)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>First component of the type on this object or below it (depth first, this object first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>First component of the type on this object or up its parent chain.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || Destroyed)
        {
            return;
        }

        activeSelf = value;
        RefreshHierarchyState();
    }

    /// <summary>Destroys the object and its children: OnDisable and OnDestroy run now, removal at the end of the frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go is null || go.Destroyed)
        {
            return;
        }

        go.DestroyTree();
        go.World.QueueRemoval(go);
    }

    /// <summary>Removes one component (not the transform).</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.Destroyed || component is Transform)
        {
            return;
        }

        var go = component.GameObject;
        component.DestroyNow();
        go.NoteLayoutChange();
        go.World.QueueComponentRemoval(go);
    }

    /// <summary>Moves a root object (and its children) to the keep-alive scene, which survives scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var root = go.Transform.Root.GameObject;
        root.World.Scenes.MoveToKeepAlive(root);
    }

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => Prefab.Instantiate(prefab, parent);

    /// <summary>All live components of the type in the loaded scenes; inactive ones only when asked.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    /// <summary>Adds every object of the type to <paramref name="results"/> (a list kept for the purpose allocates nothing).</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        World.Current.Scenes.FindObjectsOfType(results, includeInactive);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.Scenes.FindObjectOfType<T>(includeInactive);

    internal void RecomputeActiveFromParent()
    {
        var parent = Transform.Parent;
        var should = activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (should == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = should;
        NoteLayoutChange();
        RefreshComponents();
        RecomputeChildren();
    }

    /// <summary>Tells the world's UI layout when this object is part of one (see <see cref="World.UILayoutVersion"/>).</summary>
    internal void NoteLayoutChange()
    {
        if (Transform.LaysOutUI)
        {
            World.NoteLayoutChange();
        }
    }

    internal void RemoveDestroyedComponents() => components.RemoveAll(c => c.Destroyed);

    internal void SetScene(Scene scene)
    {
        Scene = scene;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetScene(scene);
        }
    }

    private void RefreshHierarchyState()
    {
        var parent = Transform.Parent;
        var should = activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (should != ActiveInHierarchy)
        {
            ActiveInHierarchy = should;
            NoteLayoutChange();
            RefreshComponents();
            RecomputeChildren();
        }
    }

    private void RefreshComponents()
    {
        // Callbacks may add components: walk by index over what exists now.
        var n = components.Count;
        for (var i = 0; i < n && i < components.Count; i++)
        {
            components[i].Refresh();
        }
    }

    private void DestroyTree()
    {
        Destroyed = true;
        NoteLayoutChange();
        var n = components.Count;
        for (var i = 0; i < n && i < components.Count; i++)
        {
            components[i].DestroyNow();
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].GameObject.Destroyed)
            {
                children[i].GameObject.DestroyTree();
            }
        }
    }

    private void RecomputeChildren()
    {
        // A callback may re-parent children while we walk: go by index over a stable snapshot size.
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RecomputeActiveFromParent();
        }
    }
}
