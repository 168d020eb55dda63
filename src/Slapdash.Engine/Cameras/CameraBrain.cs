namespace Slapdash.Engine;

/// <summary>
/// Makes the highest-priority live virtual camera drive the main camera's pose and field of view,
/// blending from where the main camera was to the new live one over <see cref="BlendTime"/> when the
/// live one changes. Added to the world's late systems when the first virtual camera enables.
/// </summary>
public sealed class CameraBrain : ILateSystem
{
    private Vector3 blendFromPosition;
    private Quaternion blendFromRotation = Quaternion.Identity;
    private float blendFromFov;
    private float blendElapsed;

    /// <summary>Seconds a change of live camera takes (0 = cut).</summary>
    public float BlendTime { get; set; } = 1f;

    public Ease BlendEase { get; set; } = Ease.InOutQuad;

    /// <summary>Blend and damp on real time, so they go on while the game clock is paused or slowed.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? Live { get; private set; }

    public bool IsBlending => Live is not null && blendElapsed < BlendTime;

    public int Order => LateSystemOrder.CameraBrain;

    public static CameraBrain Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static w =>
        {
            var brain = new CameraBrain();
            w.AddLateSystem(brain);
            return brain;
        });
    }

    public void LateStep(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var dt = IgnoreTimeScale ? world.Clock.UnscaledDeltaTime : world.Clock.DeltaTime;
        var registry = CameraRegistry.Of(world);
        var vcams = registry.VirtualCameras;
        VirtualCamera? best = null;
        for (var i = 0; i < vcams.Count; i++)
        {
            var v = vcams[i];
            v.StepState(dt);
            if (best is null || v.Priority >= best.Priority)
            {
                best = v;
            }
        }

        var main = registry.FindMain();
        if (best is null || main is null)
        {
            Live = best;
            return;
        }

        var t = main.Transform;
        if (best != Live)
        {
            var first = Live is null;
            Live = best;
            blendFromPosition = t.Position;
            blendFromRotation = t.Rotation;
            blendFromFov = main.FieldOfView;
            blendElapsed = first ? BlendTime : 0f;
        }
        else
        {
            blendElapsed += dt;
        }

        if (blendElapsed >= BlendTime || BlendTime <= 0f)
        {
            t.SetPositionAndRotation(best.StatePosition, best.StateRotation);
            main.FieldOfView = best.FieldOfView;
            return;
        }

        var k = Easing.Evaluate(BlendEase, blendElapsed / BlendTime);
        // A slerp between two level views can roll in between; rebuilding it around world up keeps the horizon level.
        var turned = Quaternion.Slerp(blendFromRotation, best.StateRotation, k);
        t.SetPositionAndRotation(
            Vector3.Lerp(blendFromPosition, best.StatePosition, k),
            MathUtil.LookRotation(Vector3.Transform(Vector3.UnitZ, turned), Vector3.UnitY));
        main.FieldOfView = blendFromFov + (best.FieldOfView - blendFromFov) * k;
    }
}
