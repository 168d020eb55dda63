namespace Slapdash.Engine;

/// <summary>
/// A perspective camera looking along its +z. Screen coordinates are pixels, origin top left, y down;
/// the z of a screen point is the distance along the view direction.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.62f, 0.82f, 0.98f);

    /// <summary>The main camera: the first live camera marked <see cref="IsMain"/>.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Screen offset in pixels added on top (camera shake).</summary>
    public Vector2 ScreenShake { get; set; }

    public static Camera? Main
    {
        get
        {
            foreach (var c in CameraRegistry.Of(World.Current).Cameras)
            {
                if (c.IsMain)
                {
                    return c;
                }
            }

            return null;
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Transform.LocalToWorld, out var view);
            return view;
        }
    }

    /// <summary>World point to screen pixels (x right, y down) and depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Screen.Size;
        var v = Vector3.Transform(world, ViewMatrix);
        var depth = v.Z;
        var f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var aspect = screen.X / MathF.Max(1f, screen.Y);
        var z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = v.X * f / aspect / z;
        var ndcY = v.Y * f / z;
        return new Vector3((ndcX + 1f) * 0.5f * screen.X, (1f - ndcY) * 0.5f * screen.Y, depth);
    }

    /// <summary>Screen pixels plus depth back to a world point; the inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var screen = Screen.Size;
        var f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var aspect = screen.X / MathF.Max(1f, screen.Y);
        var ndcX = screenPoint.X / screen.X * 2f - 1f;
        var ndcY = 1f - screenPoint.Y / screen.Y * 2f;
        var depth = screenPoint.Z;
        var v = new Vector3(ndcX * depth * aspect / f, ndcY * depth / f, depth);
        return Vector3.Transform(v, Transform.LocalToWorld);
    }

    protected override void OnEnable() => CameraRegistry.Of(GameObject.World).Add(this);

    protected override void OnDisable() => CameraRegistry.Of(GameObject.World).Remove(this);
}
