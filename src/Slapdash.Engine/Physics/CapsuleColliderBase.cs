namespace Slapdash.Engine;

/// <summary>
/// The size shared by the capsule collider and the character controller: a radius and a total height
/// (end caps included), and how they scale: the radius with the wider of the two side scales, the
/// straight part with the axis scale, never shorter than nothing.
/// </summary>
public abstract class CapsuleColliderBase : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Total height, the end caps included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The world radius and half the length of the segment between the caps' centres, at the given (non-negative) scales.</summary>
    protected (float Radius, float Half) ScaledSize(float axisScale, float sideScale)
    {
        var r = MathF.Abs(radius) * sideScale;
        var half = MathF.Max(0f, MathF.Abs(height) * axisScale * 0.5f - r);
        return (r, half);
    }
}
