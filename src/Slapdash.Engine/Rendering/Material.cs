namespace Slapdash.Engine;

/// <summary>How a surface looks: a main colour, lit or unlit, opaque or transparent. Shared between renderers unless copied.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    /// <summary>Main colour (multiplies vertex colours).</summary>
    public Color Color { get; set; }

    /// <summary>Added light, for glowing things (0 = none).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Ignores lights (still fogged and curved).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by its colour's alpha, drawn after opaque geometry.</summary>
    public bool Transparent { get; set; }

    /// <summary>Not bent by the world curvature or fogged (for the UI-like 3D bits).</summary>
    public bool IgnoreWorldEffects { get; set; }

    public Material Clone() => (Material)MemberwiseClone();

    /// <summary>Whether <paramref name="other"/> draws exactly like this one (a copy nobody has changed, say), whatever its name.</summary>
    public bool DrawsLike(Material? other) =>
        other is not null && (ReferenceEquals(this, other) || (Color == other.Color && Emission == other.Emission
            && Unlit == other.Unlit && Transparent == other.Transparent && IgnoreWorldEffects == other.IgnoreWorldEffects));
}
