namespace Slapdash.Desktop.Input;

/// <summary>What a native input event was.</summary>
internal enum InputEventKind : byte
{
    ButtonDown,
    ButtonUp,
    KeyDown,
}
