using Slapdash.Game.Content.Segments;

namespace Slapdash.Game.Bot;

/// <summary>
/// How far a hazard sliding across the road will have moved sideways in a while: its to and fro
/// keeps one beat, which a player picks up after watching it go once.
/// </summary>
public static class BotSlide
{
    /// <summary>The sideways shift of the mover from now to <paramref name="seconds"/> from now; 0 for any other motion.</summary>
    public static float Shift(SegmentMover mover, float seconds)
    {
        if (mover.Motion is not { Kind: SegmentMotionKind.Slide } m)
        {
            return 0f;
        }

        var now = Time.GameTime;
        var period = MathF.Max(0.01f, m.Period);
        var later = MathF.Sin(MathF.Tau * ((now + seconds) / period + m.Phase));
        var wave = MathF.Sin(MathF.Tau * (now / period + m.Phase));
        var axis = Vector3.Transform(m.Axis, mover.Transform.Parent?.Rotation ?? Quaternion.Identity);
        return axis.X * m.Amplitude * (later - wave);
    }
}
