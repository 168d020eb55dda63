namespace Slapdash.Game.Track;

/// <summary>
/// Fades an overhead prop (a finish-line arch, a trap's gantry) while it passes over the camera, so
/// its beam never sweeps across the picture as a solid band. Far ahead it is drawn opaque; from
/// <see cref="fadeFrom"/> units ahead of the camera it fades down to <see cref="nearAlpha"/>, and it
/// turns opaque again once behind. Works on its own copy of the renderer's material, allocated once.
/// </summary>
public sealed class FadeNearCamera : Behaviour
{
    /// <summary>Units ahead of the camera where the fade starts.</summary>
    public float fadeFrom = 24f;

    /// <summary>Units ahead of the camera where the prop is as faint as it gets.</summary>
    public float fadeTo = 14f;

    public float nearAlpha = 0.22f;

    /// <summary>
    /// A camera beside or behind the prop fades it too, from this far off its drawn box (world units) down
    /// to <see cref="nearAlpha"/> at <see cref="besideTo"/>: an ending camera coming in beside a post.
    /// </summary>
    public float besideFrom = 5f;
    public float besideTo = 2f;

    private MeshRenderer? target;
    private Material? own;
    private Color opaque;

    /// <summary>How opaque the prop is drawn now (1 = as built).</summary>
    public float Alpha { get; private set; } = 1f;

    protected override void Awake()
    {
        target = GetComponent<MeshRenderer>();
        if (target is not null)
        {
            own = target.Material;
            opaque = own.Color;
        }
    }

    /// <summary>How far a point is from the prop's drawn box (its mesh's bounds where the prop stands; props are not turned).</summary>
    private float DistanceToBox(Vector3 point)
    {
        if (target?.Mesh is not { } mesh)
        {
            return float.PositiveInfinity;
        }

        var (min, max) = mesh.Bounds;
        var local = point - Transform.Position;
        return Vector3.Distance(local, Vector3.Clamp(local, min, max));
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (own is null || cam is null)
        {
            return;
        }

        var ahead = Transform.Position.Z - cam.Transform.Position.Z;
        var alpha = ahead < -1f ? 1f : nearAlpha + (1f - nearAlpha) * Math.Clamp((ahead - fadeTo) / (fadeFrom - fadeTo), 0f, 1f);
        var beside = DistanceToBox(cam.Transform.Position);
        alpha = MathF.Min(alpha, nearAlpha + (1f - nearAlpha) * Math.Clamp((beside - besideTo) / MathF.Max(0.01f, besideFrom - besideTo), 0f, 1f));
        if (alpha == Alpha)
        {
            return;
        }

        Alpha = alpha;

        // Opaque again as soon as it is whole: transparent draws are sorted and cost more.
        own.Transparent = alpha < 1f;
        own.Color = opaque.WithAlpha(opaque.A * alpha);
    }
}
