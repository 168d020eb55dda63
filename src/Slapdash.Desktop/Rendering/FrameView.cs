using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Desktop.Rendering;

/// <summary>What one frame is drawn from: the camera's view, the bend globals and the view cone for culling.</summary>
internal readonly struct FrameView
{
    private readonly float sinX;
    private readonly float cosX;
    private readonly float sinY;
    private readonly float cosY;
    private readonly float pixelScale;

    public FrameView(Camera camera, Vector3 cameraPosition, Vector4 curvature, float distance, int width, int height)
    {
        View = camera.ViewMatrix;
        CameraPosition = cameraPosition;
        Curvature = curvature;
        Distance = distance;
        Near = camera.NearClip;
        Far = camera.FarClip;
        var halfY = camera.FieldOfView * MathUtil.Deg2Rad * 0.5f;
        pixelScale = height / (2f * MathF.Tan(halfY));
        var aspect = width / MathF.Max(1f, height);
        // A little wider than the screen so screen shake never reveals a culled edge.
        var halfX = MathF.Atan(MathF.Tan(halfY) * aspect) + 0.03f;
        halfY += 0.03f;
        sinX = MathF.Sin(halfX);
        cosX = MathF.Cos(halfX);
        sinY = MathF.Sin(halfY);
        cosY = MathF.Cos(halfY);
        Right = Vector3.TransformNormal(Vector3.UnitX, camera.Transform.LocalToWorld);
        Up = Vector3.TransformNormal(Vector3.UnitY, camera.Transform.LocalToWorld);
        Right = MathUtil.IsZero(Right) ? Vector3.UnitX : Vector3.Normalize(Right);
        Up = MathUtil.IsZero(Up) ? Vector3.UnitY : Vector3.Normalize(Up);
    }

    public Matrix4x4 View { get; }

    public Vector3 CameraPosition { get; }

    public Vector4 Curvature { get; }

    public float Distance { get; }

    public float Near { get; }

    public float Far { get; }

    /// <summary>
    /// Past this distance from the camera bent, fogged geometry is wholly the fog colour; where that is
    /// also the background it cannot be seen, so it is culled (infinity: no such culling).
    /// </summary>
    public float FogCullDistance { get; init; } = float.PositiveInfinity;

    /// <summary>Camera right and up in world space (billboards).</summary>
    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 Bend(Vector3 p) => WorldBend.Apply(p, CameraPosition.Z, Curvature, Distance);

    /// <summary>How many pixels of the frame a world unit covers at <paramref name="world"/> (bent); infinity at or behind the near plane.</summary>
    public float PixelsPerUnitAt(Vector3 world)
    {
        var depth = Vector3.Transform(Bend(world), View).Z;
        return depth > Near ? pixelScale / depth : float.PositiveInfinity;
    }

    /// <summary>False when the mesh's bounding sphere, bent like its vertices, lies wholly outside the view cone.</summary>
    internal bool IsVisible(GpuMesh mesh, in Matrix4x4 model, bool bent)
    {
        var centre = Vector3.Transform(mesh.Centre, model);
        return IsVisible(centre, mesh.Radius * MaxScale(model), bent);
    }

    /// <summary>The largest scale along the matrix's three axes.</summary>
    internal static float MaxScale(in Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    /// <summary>False when a world-space sphere, bent like the vertices in it, lies wholly outside the view cone.</summary>
    internal bool IsVisible(Vector3 centre, float r, bool bent)
    {
        if (bent)
        {
            // The bend shifts the near and far ends of a big object differently; grow the sphere by that spread.
            var d = MathF.Max(0f, centre.Z - CameraPosition.Z - Distance) + r;
            var k = MathF.Max(MathF.Abs(Curvature.X), MathF.Abs(Curvature.Y));
            r += k * (2f * d * r + r * r);
            centre = Bend(centre);
            if (Vector3.Distance(centre, CameraPosition) - r > FogCullDistance)
            {
                return false;
            }
        }

        var v = Vector3.Transform(centre, View);
        if (v.Z + r < Near || v.Z - r > Far)
        {
            return false;
        }

        return v.X * cosX - v.Z * sinX <= r && -v.X * cosX - v.Z * sinX <= r
            && v.Y * cosY - v.Z * sinY <= r && -v.Y * cosY - v.Z * sinY <= r;
    }
}
