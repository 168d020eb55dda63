namespace Slapdash.Engine;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along solid (non-trigger) colliders and
/// reports <see cref="IsGrounded"/> after a move that touched ground below it. It counts as a body for
/// trigger and contact reports. The capsule stays upright whatever the object's rotation.
/// </summary>
public sealed class CharacterController : CapsuleColliderBase
{
    private const int ResolveIterations = 4;
    private const int MaxSubsteps = 32;

    /// <summary>Gap kept between the capsule and what it stands on or leans against.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Ledges up to this height above the bottom are stepped over; higher ones block.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest surface, in degrees from level, that counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    public bool IsGrounded { get; private set; }

    internal override void OnAttached()
    {
        base.OnAttached();

        // A body on this object is driven by the controller from now on.
        var list = GameObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Rigidbody rb)
            {
                rb.NoteController(this);
            }
        }
    }

    /// <summary>Sides touched during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Displacement actually made by the last move, per second of game time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by <paramref name="delta"/> (world units), stopping at and sliding along solid colliders.
    /// A disabled controller does not move.
    /// </summary>
    public void Move(Vector3 delta)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || !float.IsFinite(delta.Z))
        {
            return;
        }

        var start = Transform.Position;
        var offset = Vector3.Transform(Center, Transform.LocalToWorld) - start;
        var scale = Transform.LossyScale;
        var (r, half) = ScaledSize(MathF.Abs(scale.Y), MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var skin = MathF.Max(1e-4f, SkinWidth);

        // Everything near the whole path, gathered once.
        var reach = new Vector3(r + half + skin * 2f);
        var a = start + offset;
        var b = a + delta;
        var candidates = GameObject.World.Physics.MoveCandidates;
        candidates.Clear();
        GameObject.World.Physics.QuerySolidsFor(this, Vector3.Min(a, b) - reach, Vector3.Max(a, b) + reach, candidates);

        // Short substeps so a fast move cannot pass through thin geometry.
        var len = delta.Length();
        var steps = Math.Clamp((int)MathF.Ceiling(len / MathF.Max(0.05f, r * 0.5f)), 1, MaxSubsteps);
        var step = delta / steps;
        var pos = start;
        var flags = CollisionFlags.None;
        var groundCos = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 89.9f) * MathF.PI / 180f);
        for (var s = 0; s < steps; s++)
        {
            pos += step;
            flags |= Resolve(candidates, ref pos, offset, half, r, skin, groundCos);
        }

        if (pos != start)
        {
            Transform.Position = pos;
        }

        candidates.Clear();
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
    }

    internal override void BuildShape(in Matrix4x4 m, out WorldShape result)
    {
        var scale = new Vector3(Row(m, 0).Length(), Row(m, 1).Length(), Row(m, 2).Length());
        var (r, half) = ScaledSize(scale.Y, MathF.Max(scale.X, scale.Z));
        var c = Vector3.Transform(Center, m);
        result = WorldShape.Capsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, r);
    }

    private CollisionFlags Resolve(List<Collider> candidates, ref Vector3 pos, Vector3 offset, float half, float r, float skin, float groundCos)
    {
        var flags = CollisionFlags.None;
        for (var iter = 0; iter < ResolveIterations; iter++)
        {
            var moved = false;
            for (var i = 0; i < candidates.Count; i++)
            {
                var centre = pos + offset;
                var me = WorldShape.Capsule(centre - Vector3.UnitY * half, centre + Vector3.UnitY * half, r);
                ref readonly var other = ref candidates[i].Shape;
                if (!ShapeQueries.Contact(other, me, skin * 2f, out var n, out var depth, out var point))
                {
                    continue;
                }

                if (n.Y >= groundCos)
                {
                    flags |= CollisionFlags.Below;
                }
                else if (n.Y <= -groundCos)
                {
                    flags |= CollisionFlags.Above;
                }
                else
                {
                    flags |= CollisionFlags.Sides;

                    // Touched above the step height: a wall, pushed back level, never climbed. Lower
                    // edges keep their tilted normal, so the rounded bottom rides up over them.
                    var bottom = centre.Y - half - r;
                    if (n.Y > 0f && point.Y - bottom > StepOffset)
                    {
                        var level = new Vector3(n.X, 0f, n.Z);
                        var len = level.Length();
                        n = level / len;
                        depth /= len;
                    }
                }

                var push = depth + skin;
                if (push > 1e-6f)
                {
                    pos += n * push;
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        return flags;
    }
}
