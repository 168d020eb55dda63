/*
 * Keeps each scene object's place in the parent/child tree together with its local position,
 * rotation and scale, and works out the world pose on demand. Setters store local values and mark
 * the cached pose stale down the subtree; reading a world rotation or matrix then refreshes it,
 * pulling the parent's pose first. World-space setters convert their value into the parent's space
 * and go through the local setters. SetParent keeps the child lists, the scene's root list and the
 * pose in step. Changes that can move a user-interface layout are also reported to the world.
 */
namespace Slapdash.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, with the world pose
/// derived (and cached until something up the chain changes).
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// This matrix and worldRotation are a cache, to be trusted only while dirty is false.
    /// </summary>
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;
    /// <summary>
    /// Starts stale because the cached matrix and rotation hold no computed pose yet; the first
    /// read fills them.
    /// </summary>
    private bool dirty = true;

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Unlike a turn or a scale change, a move is not reported as a layout change, even
            // when LaysOutUI is set.
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalized before the comparison, so the test and the stored value use the same unit
            // quaternion and setting the current rotation again does not ask for a new layout.
            var q = Quaternion.Normalize(value);
            if (LaysOutUI && q != localRotation)
            {
                GameObject.World.NoteLayoutChange();
            }

            localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (LaysOutUI && value != localScale)
            {
                GameObject.World.NoteLayoutChange();
            }

            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        // Needs only the parent's matrix, so reading a position leaves this transform's own cached
        // pose as it was.
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
            }
            else
            {
                Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
                // Undoes the parent's whole matrix: under an unrotated parent at (10, 0, 0) with
                // scale 2, world (14, 0, 0) becomes local (2, 0, 0).
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshPose();
            return worldRotation;
        }
        set
        {
            // World rotation is parent times local, so the parent's inverse goes on the left: a
            // world turn of 120° about Y under a parent turned 90° about Y stores 30°.
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Approximate world scale (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row vectors: world = local × matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshPose();
            return localToWorld;
        }
    }

    /// <summary>
    /// The same list as Children, but writable; the world takes destroyed objects out of it at the
    /// end of a frame.
    /// </summary>
    internal List<Transform> ChildList => children;

    /// <summary>Bumped whenever the world pose is recomputed: while it holds and nothing is stale, <see cref="LocalToWorld"/> is what it was.</summary>
    internal int PoseVersion { get; private set; }

    /// <summary>The cached world pose is up to date and has not been recomputed since <paramref name="version"/> was read.</summary>
    internal bool PoseUnchangedSince(int version) => !dirty && PoseVersion == version;

    /// <summary>Set for a UI element's transform: its turn and scale then count as layout changes (see <see cref="World.UILayoutVersion"/>).</summary>
    internal bool LaysOutUI { get; set; }

    public Transform GetChild(int index) => children[index];

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        var q = Quaternion.Normalize(rotation);
        if (LaysOutUI && q != localRotation)
        {
            GameObject.World.NoteLayoutChange();
        }

        localRotation = q;
        MarkDirty();
    }

    /// <summary>
    /// Both setters convert through the parent, whose pose does not depend on this transform, so
    /// neither disturbs the other's result.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Applies rotation only, so the vector keeps its length; TransformPoint also applies scale and
    /// position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // A target at this very position gives no direction to face, so the rotation is kept.
        if (!MathUtil.IsZero(dir))
        {
            Rotation = MathUtil.LookRotation(dir, up);
        }
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing: sibling order stays and no notifications
        // go out.
        if (parent == Parent)
        {
            return;
        }

        // Checked before anything is changed, so a refused call leaves the tree intact. The walk
        // also catches a transform parented to itself. A loop would make every upward walk, such
        // as Root, run forever.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"cannot parent {Name} under its own descendant {parent!.Name}");
            }
        }

        Vector3 pos = default;
        Quaternion rot = default;
        Vector3 scale = default;
        // The world pose must be read while the old parent is still linked, since these getters go
        // through Parent.
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        var go = GameObject;
        var scene = go.Scene;
        if (Parent is null)
        {
            scene.RemoveRoot(go);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            scene.AddRoot(go);
        }
        else
        {
            parent.children.Add(this);
            // A child belongs to its parent's scene; a transform that becomes a root stays in the
            // scene it was in.
            go.SetScene(parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: world scale 2 under a parent of 4 gives
            // 0.5. An axis where the parent's scale is 0 keeps the world value instead of dividing
            // by zero. The field is written directly, so the MarkDirty below has to follow.
            localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
            MarkDirty();
            Rotation = rot;
            Position = pos;
        }
        else
        {
            // The local values stand, but the cached pose was computed under the old parent.
            MarkDirty();
        }

        // Sent only after the links, scene and pose have their final values.
        go.World.Physics.NoteHierarchyChanged();
        go.World.NoteLayoutChange();
        go.RecomputeActiveFromParent();
    }

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var t = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
            {
                // Takes the first match at each level and never backtracks: with two children
                // named "Arm", "Arm/Hand" gives null if only the second has a "Hand".
                if (c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    /// <summary>Depth-first, pre-order search of this transform and everything below it.</summary>
    public Transform? FindDeep(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var c in children)
        {
            // Searches a child's whole subtree before its next sibling, so a deep match under the
            // first child wins over a direct second child.
            var found = c.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Marks this and every descendant's cached world pose stale.</summary>
    private void MarkDirty()
    {
        // A clean node has clean ancestors, so an already dirty node has dirty descendants.
        if (dirty)
        {
            return;
        }

        dirty = true;
        foreach (var c in children)
        {
            c.MarkDirty();
        }
    }

    private void RefreshPose()
    {
        if (!dirty)
        {
            return;
        }

        // With row vectors the leftmost matrix applies first: scale, then turn, then move. A point
        // at x = 1 with scale 2 and offset 5 lands at 7; moving first would give 12.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes the parent first, up to the nearest clean
            // ancestor. That keeps the rule MarkDirty's early return relies on: no clean node
            // under a stale one.
            localToWorld = local * Parent.LocalToWorld;
            // Normalized again so rounding errors do not build up down a deep chain.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        dirty = false;
        PoseVersion++;
    }
}
