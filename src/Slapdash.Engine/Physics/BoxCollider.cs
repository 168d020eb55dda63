/*
 * Turns an object-space centre and full size into a world box, taking axes and scale from the
 * matrix rows.
 */
namespace Slapdash.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full size in the object's space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeChanged();
        }
    }

    internal override void BuildShape(in Matrix4x4 m, out WorldShape result)
    {
        // A row's length is that axis's scale, so size 2 at scale 3 gives half extent 3.
        var rx = Row(m, 0);
        var ry = Row(m, 1);
        var rz = Row(m, 2);
        var scale = new Vector3(rx.Length(), ry.Length(), rz.Length());
        var c = Vector3.Transform(Center, m);
        result = WorldShape.Box(
            c,
            SafeNormalize(rx, Vector3.UnitX),
            SafeNormalize(ry, Vector3.UnitY),
            SafeNormalize(rz, Vector3.UnitZ),
            Vector3.Abs(size) * scale * 0.5f);
    }
}
