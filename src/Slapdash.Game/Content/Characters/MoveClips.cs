/*
 * Builds the running and walking cycles from two waves of the phase: s swings the limbs, and c, a
 * quarter cycle away, bends the knees. Left and right use the same formula with the sign of s or c
 * turned, so a change to one side needs the matching change on the other. The clips stand alone
 * and share no state; CatwalkTurn also serves as an idle style in IdleClips.ByStyle and is the one
 * clip here that sets root motion.
 */
using static Slapdash.Game.Content.Characters.ClipKit;
using static Slapdash.Game.Content.Characters.HumanBoneIndex;

namespace Slapdash.Game.Content.Characters;

/// <summary>Locomotion cycles, computed from the phase: the runner's run and fast run, the enemies' walk and chase run.</summary>
internal static class MoveClips
{
    /// <summary>
    /// The normal run. Each arm swings against the thigh on its own side: at s = 1 ThighL is at -54
    /// and UpperArmL at 42, while ThighR is at 42 and UpperArmR at -42.
    /// </summary>
    public static ProceduralClip Run { get; } = new("Run", 0.48f, true, HumanBones.All, static (p, _, w) =>
    {
        var s = Wave(p);
        var c = Wave(p, 1f, 0.25f);
        w.SetRotation(ThighL, -48f * s - 6f, 0f, 0f);
        w.SetRotation(ThighR, 48f * s - 6f, 0f, 0f);
        // The 18 keeps the knee slightly bent throughout, and the cut wave folds one leg at a time
        // as it swings through: c = 1 gives ShinL 88 and ShinR 18.
        w.SetRotation(ShinL, 18f + 70f * MathF.Max(0f, c), 0f, 0f);
        w.SetRotation(ShinR, 18f + 70f * MathF.Max(0f, -c), 0f, 0f);
        w.SetRotation(FootL, -12f * s, 0f, 0f);
        w.SetRotation(FootR, 12f * s, 0f, 0f);
        w.SetRotation(UpperArmL, 42f * s, 0f, -12f);
        w.SetRotation(UpperArmR, -42f * s, 0f, 12f);
        w.SetRotation(ForearmL, -78f - 12f * s, 0f, 0f);
        w.SetRotation(ForearmR, -78f + 12f * s, 0f, 0f);
        w.SetRotation(Hips, 0f, -9f * s, 0f);
        // Spine and chest twist against the hips, 5 + 8 against 9 at s = 1, so the shoulders
        // counter the pelvis. The head's -8 takes back part of the forward lean and its -6 part of
        // the twist, to keep the face ahead.
        w.SetRotation(Spine, 12f, 5f * s, 0f);
        w.SetRotation(Chest, 2f, 8f * s, 0f);
        w.SetRotation(Head, -8f, -6f * s, 0f);
        // The bob runs at twice the stride's rate, one rise for each step. It lies between 0.01
        // and -0.06 for wave values of 1 and -1.
        HipsOffset(w, 0f, 0.035f * Wave(p, 2f, 0.25f) - 0.025f, 0f);
    });

    /// <summary>The fast run: leaning in, arms swept straight back.</summary>
    public static ProceduralClip RunFlash { get; } = new("RunFlash", 0.4f, true, HumanBones.All, static (p, _, w) =>
    {
        var s = Wave(p);
        var c = Wave(p, 1f, 0.25f);
        w.SetRotation(ThighL, -58f * s - 14f, 0f, 0f);
        w.SetRotation(ThighR, 58f * s - 14f, 0f, 0f);
        w.SetRotation(ShinL, 25f + 80f * MathF.Max(0f, c), 0f, 0f);
        w.SetRotation(ShinR, 25f + 80f * MathF.Max(0f, -c), 0f, 0f);
        // The arms stay near 68 and only tremble by 4 with the stride, in place of a full swing.
        w.SetRotation(UpperArmL, 68f + 4f * s, 0f, -14f);
        w.SetRotation(UpperArmR, 68f - 4f * s, 0f, 14f);
        w.SetRotation(ForearmL, -8f, 0f, 0f);
        w.SetRotation(ForearmR, -8f, 0f, 0f);
        w.SetRotation(HandL, 30f, 0f, 0f);
        w.SetRotation(HandR, 30f, 0f, 0f);
        w.SetRotation(Hips, 0f, -6f * s, 0f);
        w.SetRotation(Spine, 28f, 0f, 0f);
        w.SetRotation(Chest, 6f, 4f * s, 0f);
        // Spine and chest lean 34 forward, and the head tips back 26 so that the runner still
        // looks ahead.
        w.SetRotation(Head, -26f, 0f, 0f);
        HipsOffset(w, 0f, 0.03f * Wave(p, 2f, 0.25f) - 0.06f, 0f);
    });

    /// <summary>
    /// The enemies' stroll: the run's scheme with smaller swings and almost straight knees, 6 at
    /// rest and 38 at c = 1. The hips also roll by 4 and the spine by 3 the other way, which gives
    /// the walk its sway.
    /// </summary>
    public static ProceduralClip Walk { get; } = new("Walk", 1f, true, HumanBones.All, static (p, _, w) =>
    {
        var s = Wave(p);
        var c = Wave(p, 1f, 0.25f);
        w.SetRotation(ThighL, -26f * s, 0f, 0f);
        w.SetRotation(ThighR, 26f * s, 0f, 0f);
        w.SetRotation(ShinL, 6f + 32f * MathF.Max(0f, c), 0f, 0f);
        w.SetRotation(ShinR, 6f + 32f * MathF.Max(0f, -c), 0f, 0f);
        w.SetRotation(UpperArmL, 22f * s, 0f, -10f);
        w.SetRotation(UpperArmR, -22f * s, 0f, 10f);
        w.SetRotation(ForearmL, -18f, 0f, 0f);
        w.SetRotation(ForearmR, -18f, 0f, 0f);
        w.SetRotation(Hips, 0f, -6f * s, 4f * s);
        w.SetRotation(Spine, 3f, 0f, -3f * s);
        w.SetRotation(Head, 0f, 0f, 3f * s);
        HipsOffset(w, 0f, 0.02f * Wave(p, 2f, 0.25f) - 0.01f, 0f);
    });

    /// <summary>The chasers' run: arms reaching forward and flailing, body bobbing.</summary>
    public static ProceduralClip ChaseRun { get; } = new("ChaseRun", 0.42f, true, HumanBones.All, static (p, _, w) =>
    {
        var s = Wave(p);
        var c = Wave(p, 1f, 0.25f);
        w.SetRotation(ThighL, -50f * s - 8f, 0f, 0f);
        w.SetRotation(ThighR, 50f * s - 8f, 0f, 0f);
        w.SetRotation(ShinL, 20f + 65f * MathF.Max(0f, c), 0f, 0f);
        w.SetRotation(ShinR, 20f + 65f * MathF.Max(0f, -c), 0f, 0f);
        // Both arms are held out around -95 and swing in turn: s = 1 gives -73 on the left and
        // -117 on the right.
        w.SetRotation(UpperArmL, -95f + 22f * s, 0f, -14f);
        w.SetRotation(UpperArmR, -95f - 22f * s, 0f, 14f);
        w.SetRotation(ForearmL, -15f, 0f, 0f);
        w.SetRotation(ForearmR, -15f, 0f, 0f);
        w.SetRotation(Spine, 16f, 0f, 6f * s);
        w.SetRotation(Head, -14f, 0f, -8f * s);
        HipsOffset(w, 0f, 0.06f * Wave(p, 2f, 0.25f) - 0.03f, 0f);
    });

    /// <summary>A sashaying catwalk step that turns the body round (root motion when switched on).</summary>
    public static ProceduralClip CatwalkTurn { get; } = new("CatwalkTurn180Tight", 2f, true, HumanBones.All, static (p, _, w) =>
    {
        // Rate 2 fits two strides into one cycle; the knee waves below use the same rate and must
        // change with it.
        var s = Wave(p, 2f);
        w.SetRotation(ThighL, -22f * s, 12f, 0f);
        w.SetRotation(ThighR, 22f * s, -12f, 0f);
        w.SetRotation(ShinL, 8f + 20f * MathF.Max(0f, Wave(p, 2f, 0.25f)), 0f, 0f);
        w.SetRotation(ShinR, 8f + 20f * MathF.Max(0f, -Wave(p, 2f, 0.25f)), 0f, 0f);
        w.SetRotation(Hips, 0f, 8f * s, 10f * s);
        w.SetRotation(Spine, -4f, 0f, -7f * s);
        HandOnHip(w, -1);
        w.SetRotation(UpperArmR, -14f * s, 0f, 12f);
        w.SetRotation(ForearmR, -20f, 0f, 0f);
        w.SetRotation(Head, -6f, 0f, 5f * s);
    })
    {
        // The yaw speed of 90 over the clip's length of 2 makes a turn of 180 per cycle, so
        // changing the length alone changes how far the body turns.
        RootVelocity = new Vector3(0f, 0f, 0.6f),
        RootYawSpeed = 90f,
    };
}
