namespace Slapdash.Engine;

/// <summary>A clip computed by a function of its phase (run cycles, idles, dances), with an optional steady root motion.</summary>
public sealed class ProceduralClip : AnimationClip
{
    private readonly string[] bones;
    private readonly ProceduralPose pose;

    public ProceduralClip(string name, float length, bool loop, IReadOnlyList<string> bones, ProceduralPose pose)
        : base(name, length, loop)
    {
        ArgumentNullException.ThrowIfNull(bones);
        this.bones = [.. bones];
        this.pose = pose ?? throw new ArgumentNullException(nameof(pose));
    }

    public override IReadOnlyList<string> Bones => bones;

    /// <summary>Root velocity in the animator's own space, units per second (used with root motion on).</summary>
    public Vector3 RootVelocity { get; init; }

    /// <summary>Root turn rate about the up axis, degrees per second (used with root motion on).</summary>
    public float RootYawSpeed { get; init; }

    public override bool HasRootMotion => RootVelocity != Vector3.Zero || RootYawSpeed != 0f;

    public override void Sample(float time, PoseWriter pose) => this.pose(time / Length, time, pose);

    public override void SampleRoot(float time, out Vector3 position, out Quaternion rotation)
    {
        position = RootVelocity * time;
        rotation = MathUtil.Euler(0f, RootYawSpeed * time, 0f);
    }
}
