using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Slapdash.Engine;

/// <summary>
/// The world's physics. Each fixed step: the rigid-body solver steps (bodies written back to their
/// transforms, kinematic bodies following theirs), then the overlap pass finds which collider pairs
/// touch and reports enter/exit events.
///
/// The overlap pass is a sort and sweep along z, which suits a long, thin world: the colliders sit in
/// one persistent array kept sorted by the low end of their bounds (<see cref="BroadPhase"/>, which also
/// answers the queries), and each collider is tested against the following ones until their z ranges part. Pairs are remembered by a key made of the two registration ids.
///
/// Reporting rules: a pair reports only when one side has a rigid body or is a character controller,
/// its layers collide, and the two are not parts of the same object or the same rigid body. Trigger
/// events when either side is a trigger, collision events for two solids. A collider that is disabled,
/// deactivated or destroyed ends its pairs silently (no exit event), as component engines do; enabled
/// again it registers afresh and reports an enter for whatever it overlaps. Events are collected during
/// the pass and delivered after it, so handlers may create, destroy or disable anything.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Solids closer than this count as touching (resting contacts keep their pair).</summary>
    internal const float ContactMargin = 0.03f;

    /// <summary>Longest move in one step that is swept; anything further is a teleport.</summary>
    internal const float MaxSweepDistance = 15f;

    private const int MaxSweepSamples = 64;

    private readonly List<Collider> colliders = [];
    private readonly Dictionary<ulong, ContactPair> pairs = new(256);
    // Sized for a busy step up front, so the first crowd of contacts does not grow them mid-run.
    private readonly List<ulong> staleKeys = new(64);
    private readonly List<ContactEvent> events = new(64);
    private readonly BroadPhase broadPhase = new();
    private uint nextProxyId;
    private int stamp;
    private int seenPassSettings = -1;
    private PhysicsSettings? settings;
    private JitterBridge? bridge;

    internal PhysicsWorld(World world) => World = world;

    internal World World { get; }

    /// <summary>Bumped when parents or rigid bodies change, so colliders re-resolve their attached body.</summary>
    internal int HierarchyVersion { get; private set; }

    /// <summary>Colliders taking part in physics now.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Pairs touching as of the last fixed step.</summary>
    public int ContactCount => pairs.Count;

    internal List<Collider> RegisteredColliders => colliders;

    /// <summary>
    /// Scratch list for <see cref="CharacterController.Move"/>'s nearby solids, shared by every controller
    /// of this world (a move calls no game code, so moves never nest): warmed once, not once per controller.
    /// </summary>
    internal List<Collider> MoveCandidates { get; } = new(64);

    internal PhysicsSettings Settings => settings ??= PhysicsSettings.Of(World);

    internal JitterBridge Bridge => bridge ??= CreateBridge();

    internal void NoteHierarchyChanged() => HierarchyVersion++;

    // Registration --------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.ProxyId != 0)
        {
            return;
        }

        c.ProxyId = ++nextProxyId;
        c.RegisteredIndex = colliders.Count;
        colliders.Add(c);
        broadPhase.Add(c);

        Bridge.ColliderAdded(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.ProxyId == 0)
        {
            return;
        }

        var i = c.RegisteredIndex;
        var last = colliders.Count - 1;
        if (i != last)
        {
            var moved = colliders[last];
            colliders[i] = moved;
            moved.RegisteredIndex = i;
        }

        colliders.RemoveAt(last);
        c.RegisteredIndex = -1;
        c.ProxyId = 0;
        c.HasPreviousCenter = false;
        c.Motion = Vector3.Zero;
        broadPhase.NoteRemoved();
        bridge?.ColliderRemoved(c);
    }

    internal void Register(Rigidbody body)
    {
        HierarchyVersion++;
        Bridge.BodyAdded(body);
    }

    internal void Unregister(Rigidbody body)
    {
        HierarchyVersion++;
        bridge?.BodyRemoved(body);
    }

    internal void Register(Joint joint) => Bridge.JointAdded(joint);

    internal void Unregister(Joint joint) => bridge?.JointRemoved(joint);

    // Fixed step ----------------------------------------------------------------------------------

    internal void FixedStep(float dt)
    {
        try
        {
            bridge?.Step(dt);
        }
        catch (Exception ex)
        {
            // A solver failure must not stop triggers: the run depends on them.
            World.Logger.Write(LogLevel.Error, "rigid-body step failed: " + ex);
        }

        OverlapPass();
        Deliver();
    }

    private void OverlapPass()
    {
        stamp++;
        var set = Settings;
        var sameMatrix = seenPassSettings == set.Version;
        seenPassSettings = set.Version;
        broadPhase.Update(sameMatrix);
        var n = broadPhase.Count;
        var e = broadPhase.Entries;
        for (var i = 0; i < n; i++)
        {
            ref var ei = ref e[i];
            var maxZ = ei.Max.Z + ContactMargin;
            for (var j = i + 1; j < n; j++)
            {
                ref var ej = ref e[j];
                if (ej.Min.Z > maxZ)
                {
                    break;
                }

                if (!(ei.Reports || ej.Reports)
                    || ej.Min.X > ei.Max.X + ContactMargin || ej.Max.X < ei.Min.X - ContactMargin
                    || ej.Min.Y > ei.Max.Y + ContactMargin || ej.Max.Y < ei.Min.Y - ContactMargin)
                {
                    continue;
                }

                // Neither moved nor changed since the last step (resting bodies, standing scenery): the pair
                // stands as it was, unless only a sweep found it.
                if (ei.Unchanged && ej.Unchanged && KeepPair(ei.Collider, ej.Collider))
                {
                    continue;
                }

                TestPair(ei.Collider, ej.Collider, set);
            }
        }

        // Pairs not seen this step have ended.
        foreach (var kv in pairs)
        {
            if (kv.Value.Stamp == stamp)
            {
                continue;
            }

            staleKeys.Add(kv.Key);
            var p = kv.Value;
            if (p.A.ProxyId == p.IdA && p.B.ProxyId == p.IdB)
            {
                events.Add(new ContactEvent
                {
                    Kind = p.Trigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit,
                    A = p.A,
                    B = p.B,
                    IdA = p.IdA,
                    IdB = p.IdB,
                });
            }
        }

        for (var i = 0; i < staleKeys.Count; i++)
        {
            pairs.Remove(staleKeys[i]);
        }

        staleKeys.Clear();
    }

    /// <summary>
    /// For two unchanged colliders: keeps their pair if the last test found them touching as they stand;
    /// false when the pair must be tested again (a sweep found it).
    /// </summary>
    private bool KeepPair(Collider a, Collider b)
    {
        var key = a.ProxyId < b.ProxyId ? ((ulong)a.ProxyId << 32) | b.ProxyId : ((ulong)b.ProxyId << 32) | a.ProxyId;
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (Unsafe.IsNullRef(ref pair))
        {
            return true;
        }

        if (pair.Swept)
        {
            return false;
        }

        pair.Stamp = stamp;
        return true;
    }

    private void TestPair(Collider a, Collider b, PhysicsSettings set)
    {
        var goA = a.GameObject;
        var goB = b.GameObject;
        if (goA == goB || !set.Collide(goA.Layer, goB.Layer))
        {
            return;
        }

        // Parts of one body do not touch; nor do bodies a joint holds together, which the solver lets overlap.
        var ra = a.AttachedRigidbody;
        var rb = b.AttachedRigidbody;
        if (ra is not null && rb is not null && (ra == rb || bridge is { } br && br.Jointed(ra, rb)))
        {
            return;
        }

        var trigger = a.IsTrigger || b.IsTrigger;
        var margin = trigger ? 0f : ContactMargin;
        var swept = false;
        if (!ShapeQueries.Contact(a.Shape, b.Shape, margin, out var normal, out _, out var point))
        {
            if (!SweptContact(a, b, margin, out normal, out point))
            {
                return;
            }

            swept = true;
        }

        if (a.ProxyId > b.ProxyId)
        {
            (a, b) = (b, a);
            normal = -normal;
        }

        var key = ((ulong)a.ProxyId << 32) | b.ProxyId;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var existed);
        pair.Stamp = stamp;
        pair.Swept = swept;
        if (existed)
        {
            return;
        }

        pair.A = a;
        pair.B = b;
        pair.IdA = a.ProxyId;
        pair.IdB = b.ProxyId;
        pair.Trigger = trigger;
        events.Add(new ContactEvent
        {
            Kind = trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter,
            A = a,
            B = b,
            IdA = a.ProxyId,
            IdB = b.ProxyId,
            Point = point,
            Normal = normal,
        });
    }

    /// <summary>
    /// Tests the pair at points along this step's relative motion (ends excluded), spaced closer than the two
    /// shapes are thick, so a fast body does not pass through a thin one unseen.
    /// </summary>
    private static bool SweptContact(Collider a, Collider b, float margin, out Vector3 normal, out Vector3 point)
    {
        normal = default;
        point = default;
        var motion = a.Motion - b.Motion;
        if (motion == Vector3.Zero)
        {
            return false;
        }

        ref readonly var sa = ref a.Shape;
        ref readonly var sb = ref b.Shape;
        var spacing = MathF.Max(0.01f, ShapeQueries.Thickness(sa) + ShapeQueries.Thickness(sb));
        var samples = Math.Min(MaxSweepSamples, (int)MathF.Ceiling(motion.Length() / spacing));
        for (var k = 1; k < samples; k++)
        {
            var back = motion * (1f - (float)k / samples);
            var moved = sa.Translated(-back);
            if (ShapeQueries.Contact(moved, sb, margin, out normal, out _, out point))
            {
                return true;
            }
        }

        return false;
    }

    private void Deliver()
    {
        // Handlers may raise more physics work (new colliders, disabled ones): walk by index.
        for (var i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            if (ev.A.ProxyId == ev.IdA && ev.B.IsAlive)
            {
                Send(ev.A, ev.B, ev.Kind, ev.Point, -ev.Normal);
            }

            if (ev.B.ProxyId == ev.IdB && ev.A.IsAlive)
            {
                Send(ev.B, ev.A, ev.Kind, ev.Point, ev.Normal);
            }
        }

        events.Clear();
    }

    /// <summary>Calls the receiver's object and, if it is another one, its rigid body's object.</summary>
    private void Send(Collider receiver, Collider other, ContactEventKind kind, Vector3 point, Vector3 normal)
    {
        var contact = new ContactRecord(other, point, normal);
        var go = receiver.GameObject;
        SendTo(go, kind, ref contact);
        var body = receiver.AttachedRigidbody;
        if (body is not null && body.IsAlive && body.GameObject != go && receiver.ProxyId != 0)
        {
            SendTo(body.GameObject, kind, ref contact);
        }
    }

    private void SendTo(GameObject go, ContactEventKind kind, ref ContactRecord contact)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter:
                        b.OnTriggerEnter(contact.Other);
                        break;
                    case ContactEventKind.TriggerExit:
                        b.OnTriggerExit(contact.Other);
                        break;
                    case ContactEventKind.CollisionEnter:
                        if (ContactHandlerCache.HandlesCollisions(b.GetType()))
                        {
                            b.OnCollisionEnter(contact.Get());
                        }

                        break;
                    default:
                        if (ContactHandlerCache.HandlesCollisions(b.GetType()))
                        {
                            b.OnCollisionExit(contact.Get());
                        }

                        break;
                }
            }
            catch (Exception ex)
            {
                World.Logger.Write(LogLevel.Error, $"{kind} of {b} failed: {ex}");
            }
        }
    }

    // Queries -------------------------------------------------------------------------------------

    /// <summary>
    /// Visits every registered collider whose bounds meet the box, in the sweep array's order. With a <paramref name="margin"/> below the
    /// usual one, a collider that moved further than that since the last step may be missed until the next.
    /// </summary>
    internal void QueryBounds<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor, float margin = BroadPhase.QueryMargin)
        where TVisitor : struct, ICandidateVisitor =>
        broadPhase.Candidates(min, max, ref visitor, margin);

    /// <summary>Solid colliders near the box that block <paramref name="mover"/> (not its own parts, layers permitting).</summary>
    internal void QuerySolidsFor(CharacterController mover, Vector3 min, Vector3 max, List<Collider> results)
    {
        var v = new SolidCollector(mover, results, Settings);
        broadPhase.Candidates(min, max, ref v);
    }

    /// <summary>The nearest collider hit by the ray on a layer in <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = false)
    {
        hit = default;
        var len = direction.Length();
        if (!(len > 1e-8f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        var dir = direction / len;
        var reach = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        var end = origin + dir * reach;
        var v = new RayCollector(origin, dir, reach, layerMask, hitTriggers);
        broadPhase.Candidates(Vector3.Min(origin, end), Vector3.Max(origin, end), ref v);
        if (v.Best is null)
        {
            return false;
        }

        hit = new RaycastHit(v.Best, origin + dir * v.Distance, v.Normal, v.Distance);
        return true;
    }

    private JitterBridge CreateBridge()
    {
        var b = new JitterBridge(this);
        World.SetService(b);
        return b;
    }
}
