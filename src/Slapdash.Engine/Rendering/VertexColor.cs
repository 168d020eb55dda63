namespace Slapdash.Engine;

/// <summary>
/// A vertex colour as the GPU takes it: a byte a channel. Meshes keep their colours in this form, a
/// quarter of a float <see cref="Color"/>, since that is all the upload ever kept of them. A float
/// colour rounds to the nearest of the 256 levels; a colour read from "#RRGGBB" comes back exactly.
/// </summary>
public readonly record struct VertexColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly VertexColor White = new(255, 255, 255);

    public static VertexColor From(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>A channel of 0..1 as a byte (clamped, rounded to nearest).</summary>
    public static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
