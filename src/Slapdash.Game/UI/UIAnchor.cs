namespace Slapdash.Game.UI;

/// <summary>The anchor points the game's screens are laid out from (x right, y down, 0..1 of the parent).</summary>
internal static class UIAnchor
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
}
