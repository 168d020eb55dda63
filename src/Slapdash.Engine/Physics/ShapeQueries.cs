namespace Slapdash.Engine;

/// <summary>
/// Exact tests between world shapes. Spheres are capsules with a zero-length segment, so three cases
/// cover everything: segment–segment, segment–box (through the box's signed distance, which is convex
/// along a segment) and box–box (separating axes). Rays against shapes are <see cref="RayQueries"/>.
/// </summary>
internal static class ShapeQueries
{
    internal const float Epsilon = 1e-6f;

    /// <summary>
    /// Whether two shapes touch, counting a gap below <paramref name="margin"/> as touching. The normal points
    /// from <paramref name="a"/> towards <paramref name="b"/>; depth is the penetration (negative for a gap).
    /// </summary>
    public static bool Contact(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind != ShapeKind.Box && b.Kind != ShapeKind.Box)
        {
            ClosestPointsSegments(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
            var d = cb - ca;
            var len = d.Length();
            depth = a.Radius + b.Radius - len;
            normal = len > Epsilon ? d / len : Vector3.UnitY;
            point = ca + normal * (a.Radius - depth * 0.5f);
            return depth > -margin;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(a, b, margin, out normal, out depth, out point);
        }

        var flip = a.Kind == ShapeKind.Box;
        ref readonly var box = ref flip ? ref a : ref b;
        ref readonly var round = ref flip ? ref b : ref a;
        var sd = SegmentBoxDeepest(box, round.P0, round.P1, out var p, out var n);
        depth = round.Radius - sd;
        point = p - n * sd;
        normal = flip ? n : -n;
        return depth > -margin;
    }

    /// <summary>Half the shape's thinnest dimension: a move shorter than this cannot skip anything.</summary>
    public static float Thickness(in WorldShape s) =>
        s.Kind == ShapeKind.Box ? MathF.Min(s.HalfExtents.X, MathF.Min(s.HalfExtents.Y, s.HalfExtents.Z)) : s.Radius;

    /// <summary>Closest points of segments p1–q1 and p2–q2 (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestPointsSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 <= Epsilon)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Signed distance from a world point to a box (negative inside) and the outward normal there.</summary>
    public static float BoxSignedDistance(in WorldShape box, Vector3 p, out Vector3 normal)
    {
        var q = box.ToBoxLocal(p);
        var h = box.HalfExtents;
        var d = Vector3.Abs(q) - h;
        if (d.X > 0f || d.Y > 0f || d.Z > 0f)
        {
            var clamped = Vector3.Clamp(q, -h, h);
            var off = q - clamped;
            var len = off.Length();
            normal = len > Epsilon ? box.BoxDirectionToWorld(off / len) : box.AxisY;
            return len;
        }

        // Inside: leave through the nearest face.
        Vector3 local;
        float sd;
        if (d.X >= d.Y && d.X >= d.Z)
        {
            local = new Vector3(q.X >= 0f ? 1f : -1f, 0f, 0f);
            sd = d.X;
        }
        else if (d.Y >= d.Z)
        {
            local = new Vector3(0f, q.Y >= 0f ? 1f : -1f, 0f);
            sd = d.Y;
        }
        else
        {
            local = new Vector3(0f, 0f, q.Z >= 0f ? 1f : -1f);
            sd = d.Z;
        }

        normal = box.BoxDirectionToWorld(local);
        return sd;
    }

    /// <summary>
    /// The point of segment a–b deepest in (or nearest to) the box: golden-section search on the box's
    /// signed distance, which is convex along a line.
    /// </summary>
    public static float SegmentBoxDeepest(in WorldShape box, Vector3 a, Vector3 b, out Vector3 point, out Vector3 normal)
    {
        var ab = b - a;
        if (ab.LengthSquared() <= Epsilon)
        {
            point = a;
            return BoxSignedDistance(box, a, out normal);
        }

        // Convex along the segment: when it rises from an end, that end is the minimum. This settles the
        // common cases (a capsule standing on or leaning into a face) without a search.
        const float probe = 1e-3f;
        var fa = BoxSignedDistance(box, a, out var na);
        if (BoxSignedDistance(box, a + ab * probe, out _) >= fa)
        {
            point = a;
            normal = na;
            return fa;
        }

        var fb = BoxSignedDistance(box, b, out var nb);
        if (BoxSignedDistance(box, b - ab * probe, out _) >= fb)
        {
            point = b;
            normal = nb;
            return fb;
        }

        const float invPhi = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - invPhi * (hi - lo);
        var x2 = lo + invPhi * (hi - lo);
        var f1 = BoxSignedDistance(box, a + ab * x1, out _);
        var f2 = BoxSignedDistance(box, a + ab * x2, out _);
        for (var i = 0; i < 20; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - invPhi * (hi - lo);
                f1 = BoxSignedDistance(box, a + ab * x1, out _);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + invPhi * (hi - lo);
                f2 = BoxSignedDistance(box, a + ab * x2, out _);
            }
        }

        var t = (lo + hi) * 0.5f;
        var best = BoxSignedDistance(box, a + ab * t, out normal);
        point = a + ab * t;
        return best;
    }

    /// <summary>Box–box by separating axes (15 axes, or 3 when both boxes line up with the world).</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var t = b.Center - a.Center;
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        if (a.AxisAligned && b.AxisAligned)
        {
            var overlap = a.HalfExtents + b.HalfExtents - Vector3.Abs(t);
            if (!TryAxis(Vector3.UnitX, overlap.X, t, ref depth, ref normal, margin)
                || !TryAxis(Vector3.UnitY, overlap.Y, t, ref depth, ref normal, margin)
                || !TryAxis(Vector3.UnitZ, overlap.Z, t, ref depth, ref normal, margin))
            {
                point = default;
                return false;
            }
        }
        else
        {
            Span<Vector3> axes = [a.AxisX, a.AxisY, a.AxisZ, b.AxisX, b.AxisY, b.AxisZ];
            for (var i = 0; i < 6; i++)
            {
                if (!TestAxis(a, b, axes[i], t, ref depth, ref normal, margin))
                {
                    point = default;
                    return false;
                }
            }

            for (var i = 0; i < 3; i++)
            {
                for (var j = 3; j < 6; j++)
                {
                    var axis = Vector3.Cross(axes[i], axes[j]);
                    var len2 = axis.LengthSquared();
                    if (len2 < 1e-8f)
                    {
                        continue;
                    }

                    if (!TestAxis(a, b, axis / MathF.Sqrt(len2), t, ref depth, ref normal, margin))
                    {
                        point = default;
                        return false;
                    }
                }
            }
        }

        // A representative contact point: b's point nearest a's centre, pulled back into a.
        var onB = ClosestPointInBox(b, a.Center);
        point = ClosestPointInBox(a, onB);
        return true;
    }

    public static Vector3 ClosestPointInBox(in WorldShape box, Vector3 p)
    {
        var q = Vector3.Clamp(box.ToBoxLocal(p), -box.HalfExtents, box.HalfExtents);
        return box.FromBoxLocal(q);
    }

    private static bool TryAxis(Vector3 axis, float overlap, Vector3 t, ref float depth, ref Vector3 normal, float margin)
    {
        if (overlap <= -margin)
        {
            return false;
        }

        if (overlap < depth)
        {
            depth = overlap;
            normal = Vector3.Dot(t, axis) >= 0f ? axis : -axis;
        }

        return true;
    }

    private static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 t, ref float depth, ref Vector3 normal, float margin)
    {
        var ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(a.AxisX, axis))
            + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis))
            + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
        var rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(b.AxisX, axis))
            + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis))
            + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
        var dist = Vector3.Dot(t, axis);
        return TryAxis(axis, ra + rb - MathF.Abs(dist), t, ref depth, ref normal, margin);
    }
}
