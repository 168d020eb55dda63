namespace Slapdash.Engine;

/// <summary>
/// Base of the box, sphere and capsule colliders (and the character controller): a shape with a
/// centre in the object's space (scaled by the object's world scale), a trigger flag and an enabled
/// flag. It takes part in physics while it is enabled on an active object. Its attached rigid body is
/// the nearest <see cref="Rigidbody"/> up its parent chain.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;
    private bool isTrigger;
    private Rigidbody? attached;
    private int attachedVersion = -1;
    private Matrix4x4 shapeMatrix;
    private bool shapeDirty = true;

    // The transform's pose version when its matrix was last compared, and whether that matrix was all finite
    // (a NaN never compares equal): then an unchanged version means an unchanged matrix, without fetching it.
    private int seenPoseVersion;
    private bool seenMatrixComparable;
    private WorldShape shape;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps but never blocks or pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                MarkShapeChanged();
            }
        }
    }

    /// <summary>The nearest rigid body on this object or up its parent chain (cached; refreshed when the hierarchy changes).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var version = GameObject.World.Physics.HierarchyVersion;
            if (version != attachedVersion)
            {
                attached = GameObject.GetComponentInParent<Rigidbody>();
                attachedVersion = version;
            }

            return attached;
        }
    }

    /// <summary>World-space bounds of the collider as of its last pose update.</summary>
    public Vector3 BoundsMin => Shape.BoundsMin;

    public Vector3 BoundsMax => Shape.BoundsMax;

    /// <summary>Registration id while the collider takes part in physics; 0 when it does not. New on every enable.</summary>
    internal uint ProxyId { get; set; }

    internal int RegisteredIndex { get; set; } = -1;

    /// <summary>Sits in the broad phase's array (or its pending list).</summary>
    internal bool InBroadPhase { get; set; }

    /// <summary>Bumped when the shape's parameters change, so the rigid-body mirror can rebuild it.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>Bumped whenever the world shape is rebuilt (a move, a size, a trigger switch).</summary>
    internal int PoseStamp { get; private set; }

    /// <summary>Centre of the world shape at the last overlap pass (for sweeping fast movers).</summary>
    internal Vector3 PreviousCenter { get; set; }

    internal bool HasPreviousCenter { get; set; }

    /// <summary>Movement swept in the current overlap pass (zero when the collider is not swept).</summary>
    internal Vector3 Motion { get; set; }

    /// <summary>State of this collider's mirror in the rigid-body solver (owned by the solver bridge).</summary>
    internal ColliderMirror? Mirror { get; set; }

    /// <summary>The shape in world space, brought up to date with the transform.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            RefreshShape();
            return ref shape;
        }
    }

    /// <summary>Recomputes the world shape when the transform or a size changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        var t = Transform;
        if (!shapeDirty && seenMatrixComparable && t.PoseUnchangedSince(seenPoseVersion))
        {
            return false;
        }

        var m = t.LocalToWorld;
        seenPoseVersion = t.PoseVersion;
        seenMatrixComparable = float.IsFinite(
            m.M11 + m.M12 + m.M13 + m.M14 + m.M21 + m.M22 + m.M23 + m.M24
            + m.M31 + m.M32 + m.M33 + m.M34 + m.M41 + m.M42 + m.M43 + m.M44);
        if (!shapeDirty && m == shapeMatrix)
        {
            return false;
        }

        shapeMatrix = m;
        shapeDirty = false;
        PoseStamp++;
        BuildShape(m, out shape);
        return true;
    }

    internal abstract void BuildShape(in Matrix4x4 m, out WorldShape result);

    protected void MarkShapeChanged()
    {
        shapeDirty = true;
        ShapeVersion++;
    }

    protected override void OnEnable() => GameObject.World.Physics.Register(this);

    protected override void OnDisable() => GameObject.World.Physics.Unregister(this);

    /// <summary>Row <paramref name="row"/> of the matrix: a local axis in world space, scaled.</summary>
    internal static Vector3 Row(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    internal static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var len = v.Length();
        return len > 1e-8f ? v / len : fallback;
    }
}
