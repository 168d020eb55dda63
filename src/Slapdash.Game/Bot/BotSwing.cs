using Slapdash.Game.Content.Prefabs;

namespace Slapdash.Game.Bot;

/// <summary>
/// Where a swinging hammer's head will be: a player who has watched it swing once knows its beat,
/// so the bot turns the head's box about the pivot to the angle it will have at a later time and
/// reads the part of it low enough to hit a runner.
/// </summary>
public static class BotSwing
{
    /// <summary>The sideways span of the head below <paramref name="top"/> at <paramref name="seconds"/> from now; false when it is all above.</summary>
    public static bool Span(Swinger swing, BoxCollider head, float seconds, float top, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        var pivot = swing.Transform.Position;
        var axis = Vector3.Normalize(Vector3.Transform(swing.axis, swing.Transform.Rotation));
        var turn = Quaternion.CreateFromAxisAngle(axis, Angle(swing, Time.GameTime + seconds) - Angle(swing, Time.GameTime));
        var rotation = head.Transform.Rotation;
        var centre = head.Transform.Position + Vector3.Transform(head.Center, rotation);
        var half = head.Size * 0.5f;
        var any = false;

        // Each of the box's twelve edges, cut at the runner's height.
        for (var a = 0; a < 8; a++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((a & bit) != 0)
                {
                    continue;
                }

                var p = Corner(a, centre, rotation, half, pivot, turn);
                var q = Corner(a | bit, centre, rotation, half, pivot, turn);
                if (p.Y > top && q.Y > top)
                {
                    continue;
                }

                if (p.Y > top)
                {
                    (p, q) = (q, p);
                }

                if (q.Y > top)
                {
                    q = p + (q - p) * ((top - p.Y) / (q.Y - p.Y));
                }

                min = MathF.Min(min, MathF.Min(p.X, q.X));
                max = MathF.Max(max, MathF.Max(p.X, q.X));
                any = true;
            }
        }

        return any;
    }

    private static float Angle(Swinger swing, float time) =>
        MathF.Sin(time / MathF.Max(0.01f, swing.period) * MathF.Tau + swing.phase) * swing.amplitudeDegrees * MathUtil.Deg2Rad;

    private static Vector3 Corner(int index, Vector3 centre, Quaternion rotation, Vector3 half, Vector3 pivot, Quaternion turn)
    {
        var local = new Vector3((index & 1) != 0 ? half.X : -half.X, (index & 2) != 0 ? half.Y : -half.Y, (index & 4) != 0 ? half.Z : -half.Z);
        var world = centre + Vector3.Transform(local, rotation);
        return pivot + Vector3.Transform(world - pivot, turn);
    }
}
