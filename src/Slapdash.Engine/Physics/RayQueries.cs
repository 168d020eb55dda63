/*
 * Finds where a ray first enters a shape: boxes go through a slab test in their own axes, and
 * every other kind is treated as a segment with a radius. The segment path takes the smallest
 * distance among the cylinder wall and the two end spheres, then derives the normal from the hit
 * point. Distances are true lengths only while the direction is unit length. A miss leaves
 * distance and normal at zero.
 */
namespace Slapdash.Engine;

/// <summary>Rays against world shapes: spheres and capsules through their segment, boxes through their slabs.</summary>
internal static class RayQueries
{
    /// <summary>
    /// First hit of a ray (unit direction) on a shape within <paramref name="maxDistance"/>. A ray that starts
    /// inside a shape does not hit it.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        return s.Kind switch
        {
            ShapeKind.Box => RayBox(s, origin, dir, maxDistance, out distance, out normal),
            _ => RayCapsule(s.P0, s.P1, s.Radius, origin, dir, maxDistance, out distance, out normal),
        };
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 origin, Vector3 dir, out float t)
    {
        var m = origin - c;
        var b = Vector3.Dot(m, dir);
        var cc = Vector3.Dot(m, m) - r * r;
        t = 0f;
        // Outside the sphere and heading away from its centre.
        if (cc > 0f && b > 0f)
        {
            return false;
        }

        var disc = b * b - cc;
        if (disc < 0f)
        {
            return false;
        }

        // The smaller root is the entry point; from inside it is negative and so rejected. For
        // radius 1 centred 5 ahead, b = -5, cc = 24, disc = 1 and t = 4.
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    private static bool RayCapsule(Vector3 p0, Vector3 p1, float r, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var nearest = ShapeQueries.ClosestPointOnSegment(p0, p1, origin);
        // Tested against the whole capsule first, since a ray starting in the cylinder part could
        // otherwise hit the buried half of an end sphere.
        if ((origin - nearest).LengthSquared() <= r * r)
        {
            return false;
        }

        var best = float.MaxValue;
        var axis = p1 - p0;
        var len = axis.Length();
        if (len > ShapeQueries.Epsilon)
        {
            // The cylinder between the caps.
            var u = axis / len;
            var m = origin - p0;
            var dPerp = dir - u * Vector3.Dot(dir, u);
            var mPerp = m - u * Vector3.Dot(m, u);
            var a = Vector3.Dot(dPerp, dPerp);
            // A ray parallel to the axis never crosses the wall, so only the end spheres can stop
            // it.
            if (a > ShapeQueries.Epsilon)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = Vector3.Dot(mPerp, mPerp) - r * r;
                var disc = b * b - a * c;
                if (disc >= 0f)
                {
                    var t = (-b - MathF.Sqrt(disc)) / a;
                    if (t >= 0f)
                    {
                        var along = Vector3.Dot(m + dir * t, u);
                        // The wall formula describes an endless cylinder; hits beyond the
                        // segment's ends are left to the spheres.
                        if (along >= 0f && along <= len)
                        {
                            best = t;
                        }
                    }
                }
            }
        }

        if (RaySphere(p0, r, origin, dir, out var t0) && t0 < best)
        {
            best = t0;
        }

        if (RaySphere(p1, r, origin, dir, out var t1) && t1 < best)
        {
            best = t1;
        }

        // With no hit best is still float.MaxValue, so this rejects misses too, provided
        // maxDistance is below that.
        if (best > maxDistance)
        {
            return false;
        }

        distance = best;
        var hit = origin + dir * best;
        var n = hit - ShapeQueries.ClosestPointOnSegment(p0, p1, hit);
        normal = n.LengthSquared() > ShapeQueries.Epsilon ? Vector3.Normalize(n) : -dir;
        return true;
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        var h = box.HalfExtents;
        var tMin = 0f;
        var tMax = maxDistance;
        var hitAxis = -1;
        var hitSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            // Parallel to this pair of faces: the ray is between them for its whole length or
            // never, and dividing by di is avoided.
            if (MathF.Abs(di) < ShapeQueries.Epsilon)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / di;
            var tNear = (-hi - oi) * inv;
            var tFar = (hi - oi) * inv;
            // Entry through the low face gives a normal against the axis. With half size 1, oi =
            // -5 and di = 1, tNear is 4, tFar is 6 and the sign stays -1.
            var sign = -1f;
            if (tNear > tFar)
            {
                (tNear, tFar) = (tFar, tNear);
                sign = 1f;
            }

            if (tNear > tMin)
            {
                tMin = tNear;
                hitAxis = i;
                hitSign = sign;
            }

            tMax = MathF.Min(tMax, tFar);
            // The ray must be within all three slabs at once. A box behind the origin fails here,
            // as its negative tFar drops tMax below the starting tMin of 0.
            if (tMin > tMax)
            {
                return false;
            }
        }

        if (hitAxis < 0)
        {
            // The origin is inside the box.
            return false;
        }

        distance = tMin;
        normal = hitAxis switch
        {
            0 => box.AxisX * hitSign,
            1 => box.AxisY * hitSign,
            _ => box.AxisZ * hitSign,
        };
        return true;
    }
}
