namespace Slapdash.Engine;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    P,
    A,
    D,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    S,
    F11,
}
