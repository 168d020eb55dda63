using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Desktop.Input;

/// <summary>
/// One frame of the first gamepad, reduced to the keys it stands for, so the game reads a pad
/// through the same keys as the keyboard: the left stick or the d-pad steer and choose (the arrow
/// keys), A taps and presses the highlighted button (Space), B goes back (<see cref="Key.Back"/>), Start pauses
/// (P) and Y opens the shop (S).
/// </summary>
public readonly record struct GamepadSnapshot
{
    /// <summary>How far the stick must lean before it counts as a press (a resting stick drifts).</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Left stick, −1..1, x right and y down.</summary>
    public Vector2 Stick { get; init; }

    public bool DpadLeft { get; init; }

    public bool DpadRight { get; init; }

    public bool DpadUp { get; init; }

    public bool DpadDown { get; init; }

    public bool A { get; init; }

    public bool B { get; init; }

    public bool Y { get; init; }

    public bool Start { get; init; }

    public bool Holds(Key key) => key switch
    {
        Key.Left => DpadLeft || Stick.X < -StickThreshold,
        Key.Right => DpadRight || Stick.X > StickThreshold,
        Key.Up => DpadUp || Stick.Y < -StickThreshold,
        Key.Down => DpadDown || Stick.Y > StickThreshold,
        Key.Space => A,
        Key.Back => B,
        Key.P => Start,
        Key.S => Y,
        _ => false,
    };
}
