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
    F3,
    S,
    F11,

    /// <summary>A gamepad's back button (B): leaves a screen, but never pauses a run. No keyboard key.</summary>
    Back,
}
