/*
 * Walks the loaded scenes for objects the bot should react to and turns each into a BotTarget.
 * Scan empties Targets, walks the active objects and hands each recognised one to Add, which
 * measures it from its colliders; Add passes traps and springs on to Remember, which fills in
 * sweep, speed and motion sources. The sweeps table is the only state meant to last between scans,
 * so speed estimates need repeated scans over time. Reset drops that memory and belongs between
 * levels.
 */
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Content.Segments;

namespace Slapdash.Game.Bot;

/// <summary>
/// Finds the track objects near the runner by walking the active part of the loaded scenes (the
/// activation window keeps only nearby segments active). Lists are reused, so a scan allocates nothing.
/// </summary>
public sealed class BotTrackScanner
{
    private readonly List<Transform> stack = new(256);
    private readonly List<Collider> colliders = new(16);
    /// <summary>
    /// Keyed by the object itself and emptied only by Reset, so a hazard that drops out of a scan
    /// and comes back resumes with its old span and speed.
    /// </summary>
    private readonly Dictionary<GameObject, BotSweep> sweeps = new(256);

    /// <summary>
    /// Emptied and refilled by each Scan, in walk order rather than by distance; a caller holding
    /// the list sees its contents change.
    /// </summary>
    public List<BotTarget> Targets { get; } = new(128);

    /// <summary>The runner's object, when one was seen.</summary>
    public GameObject? Runner { get; private set; }

    /// <summary>
    /// Exact, case-sensitive match. None also tells Scan to go on into the object's children, so a
    /// new prefab name must be added here to be seen.
    /// </summary>
    public static BotTargetKind Classify(string name) => name switch
    {
        "blimbo" => BotTargetKind.Enemy,
        "power_hand" => BotTargetKind.PowerHand,
        "hide_box" => BotTargetKind.HideBox,
        "spring" => BotTargetKind.Spring,
        "speed_field" => BotTargetKind.SpeedField,
        "trap_saw" or "trap_spike" or "trap_bar" or "slide_off_volume" => BotTargetKind.Trap,
        _ => BotTargetKind.None,
    };

    /// <summary>Forgets the last level: its hazards, targets, runner and the last colliders looked at (kept, they would keep the finished level alive).</summary>
    public void Reset()
    {
        sweeps.Clear();
        Targets.Clear();
        colliders.Clear();
        Runner = null;
    }

    public void Scan(World world)
    {
        Targets.Clear();
        Runner = null;
        var scenes = world.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                if (roots[r].ActiveInHierarchy)
                {
                    stack.Add(roots[r].Transform);
                }
            }
        }

        // Depth-first walk that runs until the stack is empty, which leaves it ready for the next
        // scan.
        while (stack.Count > 0)
        {
            var t = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            var go = t.GameObject;
            if (!go.ActiveInHierarchy || !go.IsAlive)
            {
                continue;
            }

            if (go.Name == "slapman")
            {
                Runner ??= go;
                // The runner's children are not walked, so nothing attached to it can become a
                // target.
                continue;
            }

            var kind = Classify(go.Name);
            if (kind != BotTargetKind.None)
            {
                Add(go, kind);
                // A recognised object is one target as a whole: its children are measured by Add,
                // not listed separately.
                continue;
            }

            var children = t.Children;
            for (var i = 0; i < children.Count; i++)
            {
                stack.Add(children[i]);
            }
        }
    }

    private void Remember(ref BotTarget target)
    {
        var now = Time.GameTime;
        var min = target.X - target.HalfWidth;
        var max = target.X + target.HalfWidth;
        if (sweeps.TryGetValue(target.Object, out var sweep))
        {
            var dt = now - sweep.LastTime;
            // Two scans at the same game time would divide by zero, so the speeds are then left as
            // they were.
            if (dt > 1e-4f)
            {
                var v = (target.X - sweep.LastCentre) / dt;
                // Half old, half new. From rest, a move of 0.2 in 0.1 s gives v = 2, a stored
                // velocity of 1 and an acceleration of 1 / 0.1 * 0.5 = 5.
                var smoothed = sweep.Velocity * 0.5f + v * 0.5f;
                sweep.Acceleration = sweep.Acceleration * 0.5f + (smoothed - sweep.Velocity) / dt * 0.5f;
                sweep.Velocity = smoothed;
            }

            sweep.MinX = MathF.Min(sweep.MinX, min);
            sweep.MaxX = MathF.Max(sweep.MaxX, max);
        }
        else
        {
            sweep = new BotSweep { MinX = min, MaxX = max };
            // Component lookups happen only on first sight; speed stays 0 until a second scan.
            if (target.Object.GetComponentInChildren<Swinger>() is { } swing)
            {
                sweep.Swing = swing;
                sweep.Head = swing.GetComponentInChildren<BoxCollider>();
            }

            if (target.Object.Transform.Parent?.GameObject.GetComponent<SegmentMover>() is { Motion.Kind: SegmentMotionKind.Slide } slide)
            {
                sweep.Slide = slide;
            }
        }

        sweep.LastCentre = target.X;
        sweep.LastTime = now;
        // BotSweep is a struct, so the changed copy has to be written back.
        sweeps[target.Object] = sweep;
        target.SweepMin = sweep.MinX;
        target.SweepMax = sweep.MaxX;
        target.Velocity = sweep.Velocity;
        target.Acceleration = sweep.Acceleration;
        // Swing is passed on only with a head box, so a reader finds both or neither.
        target.Swing = sweep.Head is null ? null : sweep.Swing;
        target.Head = sweep.Head;
        target.Slide = sweep.Slide;
    }

    private void Add(GameObject go, BotTargetKind kind)
    {
        var p = go.Transform.Position;
        var target = new BotTarget { Kind = kind, Object = go, X = p.X, Z = p.Z, HalfWidth = 0.6f, HalfLength = 0.6f };
        colliders.Clear();
        go.GetComponentsInChildren(colliders);
        var any = false;
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            // The first active collider sets the bounds; starting from the zero vectors would
            // stretch them to the world origin.
            if (!any)
            {
                min = c.BoundsMin;
                max = c.BoundsMax;
                any = true;
            }
            else
            {
                min = Vector3.Min(min, c.BoundsMin);
                max = Vector3.Max(max, c.BoundsMax);
            }
        }

        if (any)
        {
            target.X = (min.X + max.X) * 0.5f;
            target.Z = (min.Z + max.Z) * 0.5f;
            // Bounds from x = 1 to 3 give X = 2 and half-width 1; a collider 0.2 wide is raised
            // from 0.1 to 0.3.
            target.HalfWidth = MathF.Max(0.3f, (max.X - min.X) * 0.5f);
            target.HalfLength = MathF.Max(0.3f, (max.Z - min.Z) * 0.5f);
        }
        else if (kind == BotTargetKind.Trap)
        {
            // Without a collider to read, give a hazard a wide berth.
            target.HalfWidth = 1.5f;
        }

        if (kind is BotTargetKind.Trap or BotTargetKind.Spring)
        {
            // Must come after the measuring, whose X and HalfWidth it reads, and before
            // Targets.Add, which stores a copy.
            Remember(ref target);
        }

        Targets.Add(target);
    }
}
