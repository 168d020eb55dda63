namespace Slapdash.Engine;

/// <summary>
/// The sweep array of the overlap pass and of the queries: every registered collider with its bounds as of
/// the last fixed step, kept sorted by the low end along z with an insertion sort (nearly sorted from one
/// step to the next). New colliders wait in a pending list until the next update; removed ones are
/// dropped then too. Colliders much longer along z than the rest (a long floor) are listed apart, so one of
/// them does not stretch every query's window back over the whole array.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>How far a collider may have moved since the last step and still be found by queries.</summary>
    public const float QueryMargin = 4f;

    /// <summary>A collider longer than this along z is a long one: queries visit it from <see cref="longEntries"/>.</summary>
    private const float LongExtentZ = 16f;

    private readonly List<Collider> pendingAdd = [];
    private BroadPhaseEntry[] entries = new BroadPhaseEntry[256];
    private int entryCount;
    private int removedSinceCompact;
    private float maxExtentZ;

    /// <summary>Indices into <see cref="entries"/> of the long colliders, in array order.</summary>
    private int[] longEntries = new int[8];
    private int longCount;

    /// <summary>The sorted entries; only the first <see cref="Count"/> are in use.</summary>
    public BroadPhaseEntry[] Entries => entries;

    public int Count => entryCount;

    /// <summary>Takes a collider in at the next update (once, however often it is registered again before then).</summary>
    public void Add(Collider c)
    {
        if (!c.InBroadPhase)
        {
            c.InBroadPhase = true;
            pendingAdd.Add(c);
        }
    }

    /// <summary>A collider left physics: its entry is dropped at the next update.</summary>
    public void NoteRemoved() => removedSinceCompact++;

    /// <summary>
    /// Brings the sweep array up to date: drops removed colliders, adds new ones, refreshes bounds, sorts.
    /// With <paramref name="sameMatrix"/> false (the collision matrix changed since the last update) no
    /// entry counts as unchanged.
    /// </summary>
    public void Update(bool sameMatrix = false)
    {
        if (removedSinceCompact > 0)
        {
            var w = 0;
            for (var i = 0; i < entryCount; i++)
            {
                var c = entries[i].Collider;
                if (c.ProxyId == 0)
                {
                    c.InBroadPhase = false;
                    continue;
                }

                entries[w++] = entries[i];
            }

            Array.Clear(entries, w, entryCount - w);
            entryCount = w;
            removedSinceCompact = 0;
        }

        var added = 0;
        for (var i = 0; i < pendingAdd.Count; i++)
        {
            var c = pendingAdd[i];
            if (c.ProxyId == 0)
            {
                c.InBroadPhase = false;
                continue;
            }

            if (entryCount == entries.Length)
            {
                Array.Resize(ref entries, entries.Length * 2);
            }

            entries[entryCount++] = new BroadPhaseEntry { Collider = c, PoseStamp = -1 };
            added++;
        }

        pendingAdd.Clear();

        var extent = 0f;
        for (var i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            var c = e.Collider;
            ref readonly var s = ref c.Shape;
            var layer = c.GameObject.Layer;
            var body = c.AttachedRigidbody;
            e.Unchanged = sameMatrix && e.PoseStamp == c.PoseStamp && e.Layer == layer && e.ProxyId == c.ProxyId && e.Body == body;
            e.PoseStamp = c.PoseStamp;
            e.Layer = layer;
            e.ProxyId = c.ProxyId;
            e.Body = body;
            e.Min = s.BoundsMin;
            e.Max = s.BoundsMax;
            e.Reports = c is CharacterController || body is not null;
            if (!float.IsFinite(e.Min.X + e.Min.Y + e.Min.Z + e.Max.X + e.Max.Y + e.Max.Z))
            {
                // A broken pose (NaN, infinity) would unsort the array: park it beyond everything.
                e.Min = e.Max = new Vector3(float.MaxValue);
                e.Reports = false;
                e.Unchanged = false;
                c.HasPreviousCenter = false;
                c.Motion = Vector3.Zero;
                continue;
            }

            // A body that moved further than its own thickness since the last step is swept, so it cannot
            // jump over a thin trigger (a finish line, a trap) in one step; a jump beyond the sweep limit is a teleport.
            var motion = c.HasPreviousCenter ? s.Center - c.PreviousCenter : Vector3.Zero;
            c.PreviousCenter = s.Center;
            c.HasPreviousCenter = true;
            c.Motion = Vector3.Zero;
            if (e.Reports)
            {
                var len = motion.Length();
                if (len > ShapeQueries.Thickness(s) && len <= PhysicsWorld.MaxSweepDistance)
                {
                    c.Motion = motion;
                    e.Min = Vector3.Min(e.Min, e.Min - motion);
                    e.Max = Vector3.Max(e.Max, e.Max - motion);
                }
            }

            var length = e.Max.Z - e.Min.Z;
            if (length <= LongExtentZ)
            {
                extent = MathF.Max(extent, length);
            }
        }

        maxExtentZ = extent;
        if (added > 32)
        {
            entries.AsSpan(0, entryCount).Sort(BroadPhaseEntryOrder.ByLowZ);
        }
        else
        {
            InsertionSort(entries, entryCount);
        }

        ListLongEntries();
    }

    private void ListLongEntries()
    {
        longCount = 0;
        for (var i = 0; i < entryCount; i++)
        {
            ref readonly var e = ref entries[i];
            if (e.Max.Z - e.Min.Z > LongExtentZ)
            {
                if (longCount == longEntries.Length)
                {
                    Array.Resize(ref longEntries, longCount * 2);
                }

                longEntries[longCount++] = i;
            }
        }
    }

    /// <summary>
    /// Calls <paramref name="visit"/>'s test for every registered collider whose bounds may meet the box
    /// (bounds as of the last step, widened by <paramref name="margin"/>, how far things may have moved since).
    /// </summary>
    public void Candidates<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor, float margin = QueryMargin)
        where TVisitor : struct, ICandidateVisitor
    {
        var lowZ = min.Z - maxExtentZ - margin;
        var highZ = max.Z + margin;
        var lo = 0;
        var hi = entryCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (entries[mid].Min.Z < lowZ)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        // Long colliders that start before the window, in array order, so the visits keep the array's order.
        for (var k = 0; k < longCount && longEntries[k] < lo; k++)
        {
            var c = entries[longEntries[k]].Collider;
            if (c.ProxyId != 0)
            {
                VisitIfNear(c, min, max, ref visitor);
            }
        }

        // The entries' own bounds (contiguous, as of the last step) rule out most of the window before its
        // colliders are touched; the same margin as along z covers what moved since.
        var lowX = min.X - margin;
        var highX = max.X + margin;
        var lowY = min.Y - margin;
        var highY = max.Y + margin;
        for (var i = lo; i < entryCount && entries[i].Min.Z <= highZ; i++)
        {
            ref readonly var e = ref entries[i];
            if (e.Min.X > highX || e.Max.X < lowX || e.Min.Y > highY || e.Max.Y < lowY)
            {
                continue;
            }

            var c = e.Collider;
            if (c.ProxyId != 0)
            {
                VisitIfNear(c, min, max, ref visitor);
            }
        }

        // Colliders enabled since the last step are not in the sweep array yet.
        for (var i = 0; i < pendingAdd.Count; i++)
        {
            var c = pendingAdd[i];
            if (c.ProxyId != 0)
            {
                VisitIfNear(c, min, max, ref visitor);
            }
        }
    }

    private static void VisitIfNear<TVisitor>(Collider c, Vector3 min, Vector3 max, ref TVisitor visitor)
        where TVisitor : struct, ICandidateVisitor
    {
        ref readonly var s = ref c.Shape;
        if (s.BoundsMin.X > max.X || s.BoundsMax.X < min.X
            || s.BoundsMin.Y > max.Y || s.BoundsMax.Y < min.Y
            || s.BoundsMin.Z > max.Z || s.BoundsMax.Z < min.Z)
        {
            return;
        }

        visitor.Visit(c);
    }

    private static void InsertionSort(BroadPhaseEntry[] e, int n)
    {
        for (var i = 1; i < n; i++)
        {
            if (e[i - 1].Min.Z <= e[i].Min.Z)
            {
                continue;
            }

            var item = e[i];
            var z = item.Min.Z;
            var j = i - 1;
            while (j >= 0 && e[j].Min.Z > z)
            {
                e[j + 1] = e[j];
                j--;
            }

            e[j + 1] = item;
        }
    }
}
