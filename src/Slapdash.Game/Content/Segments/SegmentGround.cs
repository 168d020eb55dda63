namespace Slapdash.Game.Content.Segments;

/// <summary>
/// Where a track segment has ground under the runner: its ground tiles and its solid boxes that lie
/// across the road (the band the runner steers in) with their tops near the road's height. What is
/// left uncovered between the segment's start and its length is a hole the runner falls through.
/// </summary>
public static class SegmentGround
{
    /// <summary>The runner steers within the road's half width of the track's middle.</summary>
    public const float RoadHalfWidth = GroundPrefab.RoadHalfWidth;

    /// <summary>Highest top that still counts as ground: above it is a wall to run into.</summary>
    public const float HighestTop = 1f;

    /// <summary>Lowest top that still counts: the floor under a bridge is 1.6 down; far below is the void.</summary>
    public const float LowestTop = -3f;

    /// <summary>A hole shorter than this is a seam, not a fall: the runner's capsule bridges it.</summary>
    public const float LongestSeam = 0.5f;

    /// <summary>The stretches of [0, length] with nothing to stand on, in track order.</summary>
    public static List<(float From, float To)> Holes(SegmentLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var spans = new List<(float From, float To)>();
        foreach (var g in layout.Ground)
        {
            // A ground tile runs one tile from its origin along its own forward.
            var half = new Vector3(RoadHalfWidth, 0.5f, GroundPrefab.TileLength * 0.5f);
            var centre = g.Position + Vector3.Transform(new Vector3(0f, -0.5f, GroundPrefab.TileLength * 0.5f), MathUtil.Euler(g.Rotation));
            Add(spans, centre, half, g.Rotation);
        }

        foreach (var s in layout.Shapes)
        {
            // Every solid shape gets a box collider of its size, whatever it looks like.
            if (s.Collider)
            {
                Add(spans, s.Position, s.Size * 0.5f, s.Rotation);
            }
        }

        spans.Sort(static (a, b) => a.From.CompareTo(b.From));
        var holes = new List<(float From, float To)>();
        var covered = 0f;
        foreach (var (from, to) in spans)
        {
            if (from - covered > LongestSeam)
            {
                holes.Add((covered, Math.Min(from, layout.Length)));
            }

            covered = Math.Max(covered, to);
            if (covered >= layout.Length)
            {
                break;
            }
        }

        if (layout.Length - covered > LongestSeam)
        {
            holes.Add((covered, layout.Length));
        }

        holes.RemoveAll(h => h.From >= layout.Length);
        return holes;
    }

    /// <summary>Adds the z span of a box (centre, half size, Euler rotation) when it lies across the road at ground height.</summary>
    private static void Add(List<(float From, float To)> spans, Vector3 centre, Vector3 half, Vector3 rotation)
    {
        var turn = MathUtil.Euler(rotation);
        var extent = Vector3.Zero;
        foreach (var axis in (ReadOnlySpan<Vector3>)[new Vector3(half.X, 0f, 0f), new Vector3(0f, half.Y, 0f), new Vector3(0f, 0f, half.Z)])
        {
            extent += Vector3.Abs(Vector3.Transform(axis, turn));
        }

        var top = centre.Y + extent.Y;
        var across = centre.X - extent.X < RoadHalfWidth && centre.X + extent.X > -RoadHalfWidth;
        if (across && top <= HighestTop && top >= LowestTop)
        {
            spans.Add((centre.Z - extent.Z, centre.Z + extent.Z));
        }
    }
}
