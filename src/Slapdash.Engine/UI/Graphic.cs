namespace Slapdash.Engine;

/// <summary>A visible UI element with a colour; it can catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    internal override bool IsLayoutPart => true;
}
