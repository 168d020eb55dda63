using Slapdash.Game.Track;

namespace Slapdash.Game.Content.Segments;

/// <summary>
/// Builds instances of one segment layout: the <see cref="MapChunk"/> root, the ground placeholders
/// under a <see cref="ReplacementHelper"/>, one merged mesh for the static dressing (made once and
/// shared by every instance), its solid boxes, the objects and, for enemy segments, an
/// <see cref="AutoGCChunk"/>. The merged mesh may be made ahead on another thread
/// (<see cref="SegmentMeshWarmup"/>); whichever thread asks first builds it, the other waits.
/// </summary>
public sealed class SegmentTemplate
{
    private readonly PrefabLibrary library;
    private readonly Lazy<Mesh?> staticMesh;

    public SegmentTemplate(SegmentLayout layout, PrefabLibrary library)
    {
        Layout = layout ?? throw new ArgumentNullException(nameof(layout));
        this.library = library ?? throw new ArgumentNullException(nameof(library));
        staticMesh = new Lazy<Mesh?>(() => BuildMesh(Layout), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public SegmentLayout Layout { get; }

    /// <summary>The merged static dressing shared by every instance (null when the layout has none); built on first use.</summary>
    public Mesh? StaticMesh => staticMesh.Value;

    /// <summary>Whether <see cref="StaticMesh"/> is built already.</summary>
    public bool IsMeshBuilt => staticMesh.IsValueCreated;

    public Prefab ToPrefab() => new(Layout.Name, Build);

    public void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var layout = Layout;
        var chunk = root.AddComponent<MapChunk>();
        chunk.length = layout.Length;
        chunk.deactivable = layout.Deactivable;
        chunk.isAutoGetGround = layout.IsAutoGetGround;
        chunk.enemyCount = layout.EnemyCount;

        if (layout.Ground.Count > 0)
        {
            var ground = Child(root, "Ground");
            chunk.groundReplacer = ground.AddComponent<ReplacementHelper>();
            foreach (var slot in layout.Ground)
            {
                var placeholder = Child(ground, "GroundSlot");
                placeholder.Transform.SetLocalPositionAndRotation(slot.Position, MathUtil.Euler(slot.Rotation));
            }
        }

        BuildStatic(root);
        foreach (var o in layout.Objects)
        {
            PlaceObject(root, o);
        }

        if (layout.AutoGetEnemies)
        {
            root.AddComponent<AutoGCChunk>().autoGetEnemies = true;
        }
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    private void BuildStatic(GameObject root)
    {
        var mesh = StaticMesh;
        if (mesh is not null)
        {
            var dressing = Child(root, "Static");
            var r = dressing.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = GroundPrefab.SharedMaterial;
        }

        foreach (var s in Layout.Shapes)
        {
            if (!s.Collider)
            {
                continue;
            }

            var solid = Child(root, "Solid");
            solid.Layer = Layers.Ground;
            solid.Transform.SetLocalPositionAndRotation(s.Position, MathUtil.Euler(s.Rotation));
            solid.AddComponent<BoxCollider>().Size = s.Size;
        }
    }

    /// <summary>The static dressing of a layout merged into one mesh (null when it has none).</summary>
    public static Mesh? BuildMesh(SegmentLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var b = new ShapeMeshBuilder();
        foreach (var s in layout.Shapes)
        {
            var rot = MathUtil.Euler(s.Rotation);
            switch (s.Kind)
            {
                case SegmentShapeKind.Box:
                    b.AddBox(s.Position, s.Size, rot, s.Color);
                    break;
                case SegmentShapeKind.Cylinder:
                    b.AddCylinder(s.Position, s.Size.X * 0.5f, s.Size.Y, rot, s.Color);
                    break;
                case SegmentShapeKind.Spike:
                    b.AddSpike(s.Position, s.Size.X, s.Size.Y, rot, s.Color);
                    break;
                case SegmentShapeKind.Sphere:
                    b.AddSphere(s.Position, s.Size.X * 0.5f, s.Color);
                    break;
            }
        }

        foreach (var building in layout.Buildings)
        {
            BuildingShapes.Add(b, building.Position, building.Size, building.Style);
        }

        return b.Build(layout.Name);
    }

    private void PlaceObject(GameObject root, SegmentObject o)
    {
        var prefab = library.Find(o.Prefab);
        if (prefab is null)
        {
            Log.Error($"{Layout.File}: objects: no prefab named '{o.Prefab}'");
            return;
        }

        var parent = root.Transform;
        var local = o.Position + o.Offset;
        if (o.Motion is { } motion)
        {
            var mover = Child(root, "Mover");
            mover.Transform.LocalPosition = o.Position;
            mover.AddComponent<SegmentMover>().Motion = motion;
            parent = mover.Transform;
            local = o.Offset;
        }

        var instance = Prefab.Instantiate(prefab, parent);
        instance.Transform.SetLocalPositionAndRotation(local, MathUtil.Euler(o.Rotation));
        var problems = SettingsApplier.Apply(instance, o.Settings);
        foreach (var p in problems)
        {
            Log.Error($"{Layout.File}: objects ({o.Prefab}) settings.{p}");
        }
    }
}
