namespace Slapdash.Engine;

/// <summary>
/// Haptic patterns and plain vibration behind a global switch. A desktop has no motor, so
/// requests are recorded (tests read <see cref="HapticsLog.Requests"/>); repeated requests allocate nothing.
/// </summary>
public static class Haptics
{
    // Names made once, so a request per hit does not build a string.
    private static readonly string[] TypeNames = Enum.GetNames<HapticType>();

    private static HapticsLog State => HapticsLog.Of(World.Current);

    public static bool Active
    {
        get => State.Active;
        set => State.Active = value;
    }

    public static void SetHapticsActive(bool active) => State.Active = active;

    public static void Play(HapticType type)
    {
        var i = (int)type;
        if (type == HapticType.None || (uint)i >= (uint)TypeNames.Length)
        {
            return;
        }

        State.Record(TypeNames[i]);
    }

    public static void Vibrate() => State.Record("Vibrate");

    public static void StopAllHaptics(bool alsoRumble) => State.Record(alsoRumble ? "StopAll+Rumble" : "StopAll");

    public static void StopContinuousHaptic(bool alsoRumble) => State.Record(alsoRumble ? "StopContinuous+Rumble" : "StopContinuous");
}
