namespace Slapdash.Engine;

/// <summary>
/// A perspective camera looking along its +z (left-handed: +x is on the screen's right). Screen
/// coordinates are pixels, origin top left, y down; the z of a screen point is the distance along
/// the view direction. The projection here is the one the backend draws with, world bend and
/// screen shake included, so <see cref="WorldToScreenPoint"/> lands on the drawn pixel.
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

    public static Camera? Main => World.HasCurrent ? CameraRegistry.Of(World.Current).FindMain() : null;

    /// <summary>World to view space: x right, y up, z forward (row vectors).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            // Scale on the camera object must not squash the view.
            var t = Transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>
    /// View space to OpenGL clip space (row vectors): x and y keep their directions, depth z maps
    /// near → −1 and far → +1 with w = z. No mirroring, so windings stay as the viewer sees them.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        // Degenerate settings (a zero field of view, far before near) would poison every vertex.
        var f = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
        aspect = aspect > 1e-6f ? aspect : 1f;
        near = MathF.Max(1e-3f, near);
        far = MathF.Max(near + 1e-2f, far);
        var m = default(Matrix4x4);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (far - near);
        m.M34 = 1f;
        m.M43 = -2f * far * near / (far - near);
        return m;
    }

    /// <summary>The projection for a target of <paramref name="width"/>×<paramref name="height"/> pixels, shake included.</summary>
    public Matrix4x4 ProjectionMatrix(float width, float height)
    {
        var p = Perspective(FieldOfView, width / MathF.Max(1f, height), NearClip, FarClip);
        if (ScreenShake != Vector2.Zero && width > 0 && height > 0)
        {
            // A pixel offset after the divide: translate clip x/y by offset·w (y down on screen, up in clip).
            p *= Matrix4x4.CreateTranslation(2f * ScreenShake.X / width, -2f * ScreenShake.Y / height, 0f);
        }

        return p;
    }

    /// <summary>World point to screen pixels (x right, y down) and depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Screen.Size;
        var cameraPosition = Transform.Position;
        var bent = WorldBend.Apply(GameObject.World, world, cameraPosition.Z);
        var v = Vector3.Transform(bent, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(v, 1f), ProjectionMatrix(screen.X, screen.Y));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3((ndcX + 1f) * 0.5f * screen.X, (1f - ndcY) * 0.5f * screen.Y, v.Z);
    }

    /// <summary>Screen pixels plus depth back to a world point; the inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var screen = Screen.Size;
        var f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var aspect = screen.X / MathF.Max(1f, screen.Y);
        var sx = screenPoint.X - ScreenShake.X;
        var sy = screenPoint.Y - ScreenShake.Y;
        var ndcX = sx / MathF.Max(1f, screen.X) * 2f - 1f;
        var ndcY = 1f - sy / MathF.Max(1f, screen.Y) * 2f;
        var depth = screenPoint.Z;
        var v = new Vector3(ndcX * depth * aspect / f, ndcY * depth / f, depth);
        var t = Transform;
        var bent = Vector3.Transform(v, t.Rotation) + t.Position;
        return WorldBend.Undo(GameObject.World, bent, t.Position.Z);
    }

    /// <summary>The straight ray from the camera through a screen pixel (the bend is ignored: picking near the camera).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        var t = Transform;
        var screen = Screen.Size;
        var f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var aspect = screen.X / MathF.Max(1f, screen.Y);
        var ndcX = (screenPoint.X - ScreenShake.X) / MathF.Max(1f, screen.X) * 2f - 1f;
        var ndcY = 1f - (screenPoint.Y - ScreenShake.Y) / MathF.Max(1f, screen.Y) * 2f;
        var dir = Vector3.Transform(new Vector3(ndcX * aspect / f, ndcY / f, 1f), t.Rotation);
        return (t.Position, Vector3.Normalize(dir));
    }

    protected override void OnEnable() => CameraRegistry.Of(GameObject.World).Add(this);

    protected override void OnDisable() => CameraRegistry.Of(GameObject.World).Remove(this);
}
