namespace Slapdash.Game.Content.Segments;

/// <summary>
/// Moves an object on a segment periodically about the pose it was placed at (a saw sliding across
/// the lanes, a swinging pendulum, spikes popping up). Driven by the game clock, so a paused game
/// freezes it and the same moment always looks the same.
/// </summary>
public sealed class SegmentMover : Behaviour
{
    private Vector3 basePosition;
    private Quaternion baseRotation = Quaternion.Identity;

    public SegmentMotion? Motion { get; set; }

    protected override void Awake()
    {
        basePosition = Transform.LocalPosition;
        baseRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        if (Motion is { } m)
        {
            Apply(m, Time.GameTime);
        }
    }

    /// <summary>Puts the object where the motion has it at game time <paramref name="t"/>.</summary>
    public void Apply(SegmentMotion m, float t)
    {
        ArgumentNullException.ThrowIfNull(m);
        var wave = MathF.Sin(MathF.Tau * (t / m.Period + m.Phase));
        switch (m.Kind)
        {
            case SegmentMotionKind.Slide:
                Transform.LocalPosition = basePosition + m.Axis * (m.Amplitude * wave);
                break;
            case SegmentMotionKind.Bob:
                Transform.LocalPosition = basePosition + m.Axis * (m.Amplitude * 0.5f * (1f + wave));
                break;
            case SegmentMotionKind.Spin:
                var turns = m.Amplitude * t + m.Phase * 360f;
                Transform.LocalRotation = baseRotation * Quaternion.CreateFromAxisAngle(m.Axis, turns % 360f * MathUtil.Deg2Rad);
                break;
            case SegmentMotionKind.Swing:
                Transform.LocalRotation = baseRotation * Quaternion.CreateFromAxisAngle(m.Axis, m.Amplitude * wave * MathUtil.Deg2Rad);
                break;
        }
    }
}
