using static Slapdash.Game.Content.Characters.HumanBoneIndex;

namespace Slapdash.Game.Content.Characters;

/// <summary>
/// Small helpers for writing the procedural clips: waves of the phase, and pose pieces shared by
/// several clips (sitting, hands on hips, crossed arms). Angles are degrees in each bone's bind frame:
/// +x swings a hanging limb backward and tips an upright bone forward; +z swings the right arm out
/// (−z the left); +y turns to the right.
/// </summary>
internal static class ClipKit
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>sin of <paramref name="cycles"/> turns over the phase, shifted by <paramref name="shift"/> turns.</summary>
    public static float Wave(float phase, float cycles = 1f, float shift = 0f) => MathF.Sin((phase * cycles + shift) * Tau);

    /// <summary>0..1 version of <see cref="Wave"/>.</summary>
    public static float Pulse(float phase, float cycles = 1f, float shift = 0f) => 0.5f + 0.5f * Wave(phase, cycles, shift);

    public static float Ease(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Hips moved by fractions of the standing hip height, so one clip fits every body.</summary>
    public static void HipsOffset(PoseWriter w, float x, float y, float z)
    {
        var h = w.BindPosition(Hips).Y;
        w.SetOffset(Hips, new Vector3(x * h, y * h, z * h));
    }

    /// <summary>Both arms hanging relaxed, a little out from the body.</summary>
    public static void ArmsRelaxed(PoseWriter w, float sway = 0f)
    {
        w.SetRotation(UpperArmL, sway * 4f, 0f, -9f - sway * 2f);
        w.SetRotation(ForearmL, -12f, 0f, 0f);
        w.SetRotation(UpperArmR, -sway * 4f, 0f, 9f + sway * 2f);
        w.SetRotation(ForearmR, -12f, 0f, 0f);
    }

    /// <summary>A fist on the hip (side −1 left, +1 right).</summary>
    public static void HandOnHip(PoseWriter w, int side)
    {
        w.SetRotation(side < 0 ? UpperArmL : UpperArmR, 12f, 0f, side * 48f);
        w.SetRotation(side < 0 ? ForearmL : ForearmR, -25f, 0f, -side * 100f);
    }

    public static void ArmsCrossed(PoseWriter w)
    {
        w.SetRotation(UpperArmL, -38f, 0f, -16f);
        w.SetRotation(ForearmL, -100f, 72f, 0f);
        w.SetRotation(UpperArmR, -34f, 0f, 16f);
        w.SetRotation(ForearmR, -96f, -72f, 0f);
    }

    /// <summary>Sitting on the ground, legs forward with the knees a little up, leaning back slightly.</summary>
    public static void Sit(PoseWriter w, float breathe)
    {
        HipsOffset(w, 0f, -0.8f, -0.05f);
        w.SetRotation(ThighL, -80f, -8f, -8f);
        w.SetRotation(ShinL, 35f, 0f, 0f);
        w.SetRotation(FootL, -25f, 0f, 0f);
        w.SetRotation(ThighR, -80f, 8f, 8f);
        w.SetRotation(ShinR, 35f, 0f, 0f);
        w.SetRotation(FootR, -25f, 0f, 0f);
        w.SetRotation(Spine, -6f + breathe * 1.5f, 0f, 0f);
    }

    /// <summary>Knees that bend and straighten by <paramref name="bend"/> (0..1), hips following down.</summary>
    public static void Bounce(PoseWriter w, float bend, float depth = 0.05f)
    {
        HipsOffset(w, 0f, -depth * bend, 0f);
        w.SetRotation(ThighL, -14f * bend, 0f, 0f);
        w.SetRotation(ShinL, 28f * bend, 0f, 0f);
        w.SetRotation(FootL, -14f * bend, 0f, 0f);
        w.SetRotation(ThighR, -14f * bend, 0f, 0f);
        w.SetRotation(ShinR, 28f * bend, 0f, 0f);
        w.SetRotation(FootR, -14f * bend, 0f, 0f);
    }
}
