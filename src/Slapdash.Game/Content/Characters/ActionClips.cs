/*
 * Builds the one-off character animations: slaps, jumps, attack poses, a recoil, a fall and the
 * boss's moves. The keyframed clips are chains of keys, each naming a bone, a time and the x, y
 * and z angles, offset or scale it has then; Dead works its whole pose out from the time in a
 * callback instead. Slap and BossSlap each build a left and right pair from one set of numbers,
 * with the side choosing the bones and the signs. The clips are made once, when the class is
 * initialised, and every reader of a property gets the same instance. The boss's slaps, feint and
 * block key the arms they move to one fighting stance at both ends, so a change to that stance has
 * to be made in all of them.
 */
using static Slapdash.Game.Content.Characters.ClipKit;
using static Slapdash.Game.Content.Characters.HumanBoneIndex;

namespace Slapdash.Game.Content.Characters;

/// <summary>One-off moves: slaps, jumps, the two attack poses, the hit reaction, the dead fall, the boss's swings.</summary>
internal static class ActionClips
{
    /// <summary>Big arm swings for the arm layer (wind-up, whip across, follow through); the hand swells as it strikes.</summary>
    public static KeyframeClip SlapLeft { get; } = Slap("SlapLeft", -1);

    /// <summary>
    /// Side 1 picks the right arm and leaves the y and z signs as Slap writes them. The upper arm's
    /// z goes from 125 degrees in the wind-up at 0.05 to -28 in the strike at 0.11, where SlapLeft
    /// goes from -125 to 28.
    /// </summary>
    public static KeyframeClip SlapRight { get; } = Slap("SlapRight", 1);

    /// <summary>
    /// A leap in three poses: tucked with the arms thrown up at 0.12, spread open at 0.45, and
    /// knees bent again at 0.8, where it ends without returning to neutral. The left and right arms
    /// mirror each other through the sign of z, but the legs are deliberately uneven in the tuck,
    /// with thighs at -55 and -45. The hips run on their own times: squashed to 0.88 of their
    /// height at 0, stretched to 1.14 at 0.14 and back to normal by 0.4, so the push-off is over
    /// before the spread pose is reached.
    /// </summary>
    public static KeyframeClip JumpHigh { get; } = new KeyframeClip("JumpHigh", 0.8f)
        .Rotate(HumanBones.UpperArmL, 0.12f, 10f, 0f, -150f).Rotate(HumanBones.UpperArmR, 0.12f, 10f, 0f, 150f)
        .Rotate(HumanBones.ThighL, 0.12f, -55f, 0f, -6f).Rotate(HumanBones.ThighR, 0.12f, -45f, 0f, 6f)
        .Rotate(HumanBones.ShinL, 0.12f, 95f, 0f, 0f).Rotate(HumanBones.ShinR, 0.12f, 80f, 0f, 0f)
        .Rotate(HumanBones.Spine, 0.12f, -12f, 0f, 0f).Rotate(HumanBones.Head, 0.12f, -18f, 0f, 0f)
        .Rotate(HumanBones.UpperArmL, 0.45f, -10f, 0f, -118f).Rotate(HumanBones.UpperArmR, 0.45f, -10f, 0f, 118f)
        .Rotate(HumanBones.ThighL, 0.45f, -14f, 0f, -26f).Rotate(HumanBones.ThighR, 0.45f, -14f, 0f, 26f)
        .Rotate(HumanBones.ShinL, 0.45f, 24f, 0f, 0f).Rotate(HumanBones.ShinR, 0.45f, 24f, 0f, 0f)
        .Rotate(HumanBones.Spine, 0.45f, -6f, 0f, 0f).Rotate(HumanBones.Head, 0.45f, -10f, 0f, 0f)
        .Rotate(HumanBones.UpperArmL, 0.8f, -35f, 0f, -40f).Rotate(HumanBones.UpperArmR, 0.8f, -35f, 0f, 40f)
        .Rotate(HumanBones.ThighL, 0.8f, -32f, 0f, -6f).Rotate(HumanBones.ThighR, 0.8f, -26f, 0f, 6f)
        .Rotate(HumanBones.ShinL, 0.8f, 45f, 0f, 0f).Rotate(HumanBones.ShinR, 0.8f, 40f, 0f, 0f)
        .Rotate(HumanBones.Spine, 0.8f, 10f, 0f, 0f).Rotate(HumanBones.Head, 0.8f, -4f, 0f, 0f)
        .Scale(HumanBones.Hips, 0f, new Vector3(1.1f, 0.88f, 1.1f)).Scale(HumanBones.Hips, 0.14f, new Vector3(0.9f, 1.14f, 0.9f))
        .Scale(HumanBones.Hips, 0.4f, Vector3.One);

    /// <summary>Curls up into a cannonball and holds it (inside the box).</summary>
    public static KeyframeClip JumpInBox { get; } = new KeyframeClip("JumpInBox", 0.6f)
        .Rotate(HumanBones.UpperArmL, 0.15f, 0f, 0f, -160f).Rotate(HumanBones.UpperArmR, 0.15f, 0f, 0f, 160f)
        .Rotate(HumanBones.ThighL, 0.15f, -40f, 0f, 0f).Rotate(HumanBones.ThighR, 0.15f, -40f, 0f, 0f)
        .Rotate(HumanBones.ShinL, 0.15f, 70f, 0f, 0f).Rotate(HumanBones.ShinR, 0.15f, 70f, 0f, 0f)
        .Rotate(HumanBones.UpperArmL, 0.45f, -62f, 0f, -18f).Rotate(HumanBones.UpperArmR, 0.45f, -62f, 0f, 18f)
        .Rotate(HumanBones.ForearmL, 0.45f, -88f, 40f, 0f).Rotate(HumanBones.ForearmR, 0.45f, -88f, -40f, 0f)
        .Rotate(HumanBones.ThighL, 0.45f, -112f, 0f, -6f).Rotate(HumanBones.ThighR, 0.45f, -112f, 0f, 6f)
        .Rotate(HumanBones.ShinL, 0.45f, 140f, 0f, 0f).Rotate(HumanBones.ShinR, 0.45f, 140f, 0f, 0f)
        .Rotate(HumanBones.Spine, 0.45f, 32f, 0f, 0f).Rotate(HumanBones.Chest, 0.45f, 14f, 0f, 0f)
        .Rotate(HumanBones.Head, 0.45f, 22f, 0f, 0f)
        .Scale(HumanBones.Hips, 0f, Vector3.One).Scale(HumanBones.Hips, 0.08f, new Vector3(1.12f, 0.86f, 1.12f))
        .Scale(HumanBones.Hips, 0.2f, new Vector3(0.92f, 1.12f, 0.92f)).Scale(HumanBones.Hips, 0.45f, Vector3.One);

    /// <summary>First attack: gather both palms at the hip, then thrust them forward and hold.</summary>
    public static KeyframeClip Push { get; } = new KeyframeClip("Push", 1.2f)
        .Rotate(HumanBones.UpperArmL, 0f, 0f, 0f, -9f).Rotate(HumanBones.UpperArmR, 0f, 0f, 0f, 9f)
        .Rotate(HumanBones.UpperArmL, 0.4f, 45f, 0f, -22f).Rotate(HumanBones.UpperArmR, 0.4f, 45f, 0f, 22f)
        .Rotate(HumanBones.ForearmL, 0.4f, -105f, 20f, 0f).Rotate(HumanBones.ForearmR, 0.4f, -105f, -20f, 0f)
        .Rotate(HumanBones.Spine, 0.4f, 4f, -32f, 0f).Rotate(HumanBones.Head, 0.4f, 0f, 20f, 0f)
        .Rotate(HumanBones.ThighL, 0.4f, -30f, 0f, -16f).Rotate(HumanBones.ThighR, 0.4f, 14f, 0f, 16f)
        .Rotate(HumanBones.ShinL, 0.4f, 32f, 0f, 0f).Rotate(HumanBones.ShinR, 0.4f, 22f, 0f, 0f)
        .Move(HumanBones.Hips, 0.4f, new Vector3(0f, -0.1f, 0f))
        .Rotate(HumanBones.UpperArmL, 0.7f, -86f, 0f, 8f).Rotate(HumanBones.UpperArmR, 0.7f, -86f, 0f, -8f)
        .Rotate(HumanBones.ForearmL, 0.7f, -4f, 0f, 0f).Rotate(HumanBones.ForearmR, 0.7f, -4f, 0f, 0f)
        .Rotate(HumanBones.HandL, 0.7f, -70f, 0f, 0f).Rotate(HumanBones.HandR, 0.7f, -70f, 0f, 0f)
        .Rotate(HumanBones.Spine, 0.7f, 14f, 0f, 0f).Rotate(HumanBones.Head, 0.7f, -6f, 0f, 0f)
        .Rotate(HumanBones.ThighL, 0.7f, -42f, 0f, -10f).Rotate(HumanBones.ThighR, 0.7f, 22f, 0f, 10f)
        .Rotate(HumanBones.ShinL, 0.7f, 40f, 0f, 0f).Rotate(HumanBones.ShinR, 0.7f, 12f, 0f, 0f)
        .Move(HumanBones.Hips, 0.7f, new Vector3(0f, -0.12f, 0.05f))
        .Rotate(HumanBones.UpperArmL, 1.2f, -82f, 0f, 6f).Rotate(HumanBones.UpperArmR, 1.2f, -82f, 0f, -6f)
        .Scale(HumanBones.HandL, 0.55f, Vector3.One).Scale(HumanBones.HandR, 0.55f, Vector3.One)
        .Scale(HumanBones.HandL, 0.72f, new Vector3(1.45f)).Scale(HumanBones.HandR, 0.72f, new Vector3(1.45f))
        .Scale(HumanBones.HandL, 1.2f, new Vector3(1.2f)).Scale(HumanBones.HandR, 1.2f, new Vector3(1.2f));

    /// <summary>Second attack: a huge wind-up of the right arm and a whole-body slap that stays in its follow-through.</summary>
    public static KeyframeClip Push2 { get; } = new KeyframeClip("Push2", 1.2f)
        .Rotate(HumanBones.UpperArmR, 0f, 0f, 0f, 9f)
        .Rotate(HumanBones.UpperArmR, 0.45f, 25f, 0f, 155f).Rotate(HumanBones.ForearmR, 0.45f, -55f, 0f, 0f)
        .Rotate(HumanBones.Chest, 0.45f, -6f, 38f, 0f).Rotate(HumanBones.Spine, 0.45f, -8f, 14f, 0f)
        .Rotate(HumanBones.UpperArmL, 0.45f, -40f, 0f, -30f).Rotate(HumanBones.ForearmL, 0.45f, -40f, 0f, 0f)
        .Rotate(HumanBones.ThighL, 0.45f, -18f, 0f, -8f).Rotate(HumanBones.ThighR, 0.45f, 10f, 0f, 8f)
        .Rotate(HumanBones.ShinL, 0.45f, 18f, 0f, 0f).Rotate(HumanBones.ShinR, 0.45f, 20f, 0f, 0f)
        .Rotate(HumanBones.UpperArmR, 0.7f, -84f, -10f, -28f).Rotate(HumanBones.ForearmR, 0.7f, -12f, 0f, 0f)
        .Rotate(HumanBones.Chest, 0.7f, 10f, -42f, 0f).Rotate(HumanBones.Spine, 0.7f, 12f, -18f, 0f)
        .Rotate(HumanBones.UpperArmL, 0.7f, 30f, 0f, -25f).Rotate(HumanBones.ForearmL, 0.7f, -30f, 0f, 0f)
        .Rotate(HumanBones.ThighL, 0.7f, -45f, 0f, -8f).Rotate(HumanBones.ThighR, 0.7f, 26f, 0f, 8f)
        .Rotate(HumanBones.ShinL, 0.7f, 42f, 0f, 0f).Rotate(HumanBones.ShinR, 0.7f, 18f, 0f, 0f)
        .Move(HumanBones.Hips, 0.7f, new Vector3(0f, -0.12f, 0.08f))
        .Rotate(HumanBones.UpperArmR, 1.2f, -55f, -20f, -45f).Rotate(HumanBones.Chest, 1.2f, 8f, -50f, 0f)
        .Scale(HumanBones.HandR, 0.45f, new Vector3(1.15f)).Scale(HumanBones.HandR, 0.72f, new Vector3(1.6f)).Scale(HumanBones.HandR, 1.2f, new Vector3(1.25f));

    /// <summary>The finishing slap on the boss: jump up, overhead wind-up, down across.</summary>
    public static KeyframeClip SlapBoss { get; } = new KeyframeClip("SlapBoss", 0.75f)
        .Rotate(HumanBones.UpperArmR, 0.18f, 10f, 0f, 170f).Rotate(HumanBones.ForearmR, 0.18f, -40f, 0f, 0f)
        .Rotate(HumanBones.Chest, 0.18f, -12f, 30f, 0f).Rotate(HumanBones.Head, 0.18f, -15f, 0f, 0f)
        .Rotate(HumanBones.ThighL, 0.18f, -30f, 0f, 0f).Rotate(HumanBones.ShinL, 0.18f, 60f, 0f, 0f)
        .Rotate(HumanBones.UpperArmR, 0.32f, -95f, 0f, -30f).Rotate(HumanBones.ForearmR, 0.32f, -10f, 0f, 0f)
        .Rotate(HumanBones.Chest, 0.32f, 18f, -48f, 0f).Rotate(HumanBones.Head, 0.32f, 8f, 0f, 0f)
        .Rotate(HumanBones.ThighL, 0.32f, -40f, 0f, 0f).Rotate(HumanBones.ShinL, 0.32f, 40f, 0f, 0f)
        .Rotate(HumanBones.UpperArmR, 0.75f, -30f, 0f, 12f).Rotate(HumanBones.ForearmR, 0.75f, -20f, 0f, 0f)
        .Rotate(HumanBones.Chest, 0.75f, 4f, -10f, 0f).Rotate(HumanBones.Head, 0.75f, 0f, 0f, 0f)
        .Rotate(HumanBones.ThighL, 0.75f, -8f, 0f, 0f).Rotate(HumanBones.ShinL, 0.75f, 10f, 0f, 0f)
        .Scale(HumanBones.HandR, 0.18f, new Vector3(1.2f)).Scale(HumanBones.HandR, 0.32f, new Vector3(1.7f)).Scale(HumanBones.HandR, 0.75f, Vector3.One);

    /// <summary>A struck recoil: head snaps back and aside, arms fling out, back to neutral.</summary>
    public static KeyframeClip Hit { get; } = new KeyframeClip("Hit", 0.45f)
        .Rotate(HumanBones.Spine, 0f, 0f, 0f, 0f).Rotate(HumanBones.Head, 0f, 0f, 0f, 0f)
        .Rotate(HumanBones.Spine, 0.08f, -24f, 18f, 8f).Rotate(HumanBones.Chest, 0.08f, -10f, 10f, 0f)
        .Rotate(HumanBones.Head, 0.08f, -28f, 25f, 16f)
        .Rotate(HumanBones.UpperArmL, 0.08f, 30f, 0f, -62f).Rotate(HumanBones.UpperArmR, 0.08f, 30f, 0f, 62f)
        .Rotate(HumanBones.Spine, 0.45f, 2f, 0f, 0f).Rotate(HumanBones.Chest, 0.45f, 0f, 0f, 0f)
        .Rotate(HumanBones.Head, 0.45f, 0f, 0f, 0f)
        .Rotate(HumanBones.UpperArmL, 0.45f, 0f, 0f, -9f).Rotate(HumanBones.UpperArmR, 0.45f, 0f, 0f, 9f);

    /// <summary>Knocked flat on the back with a little bounce, arms and legs splayed; holds there.</summary>
    public static ProceduralClip Dead { get; } = new("Dead", 1f, false, HumanBones.All, static (_, t, w) =>
    {
        // One factor drives the fall. The division makes Ease receive 1 at t = 0.5 and up to 2 at
        // t = 1, so holding the final pose relies on Ease keeping its end value for inputs above
        // 1. The angles and offsets below are multiplied by f, so they are the finished pose and
        // all arrive together.
        var f = Ease(t / 0.5f);
        // Half a sine wave between 0.5 and 0.75, starting once the fall's time is up. It is zero
        // at both ends, so the hips don't jump when the window opens or closes, and it peaks at t
        // = 0.625, where (0.125 / 0.25) * pi is a quarter turn and the lift is the full 0.06.
        var bounce = t > 0.5f && t < 0.75f ? MathF.Sin((t - 0.5f) / 0.25f * MathF.PI) * 0.06f : 0f;
        // The hips sink and move back together as the body tips over. The bounce is added after
        // the scaling by f, so with f at 1 the height goes from -0.78 up to -0.72 at t = 0.625 and
        // down again.
        HipsOffset(w, 0f, -0.78f * f + bounce, -0.45f * f);

        // Lying on its back the hips' z points up: squash flat on landing, then settle.
        var squash = t > 0.45f && t < 0.8f ? MathF.Sin((t - 0.45f) / 0.35f * MathF.PI) : 0f;
        // The squash wave runs from 0.45 to 0.8 and also peaks at 0.625, the same moment as the
        // bounce. There the scale is (1.14, 1.06, 0.8), whose product is about 0.97, so the body
        // looks flattened and not shrunk. Outside the window squash is 0 and the scale is exactly
        // 1.
        w.SetScale(Hips, new Vector3(1f + 0.14f * squash, 1f + 0.06f * squash, 1f - 0.2f * squash));
        // This one turn lays the figure on its back; the rotations below only shape the limbs and
        // trunk. It must share f with the hips' offset, or the body would tip before or after it
        // drops.
        w.SetRotation(Hips, -86f * f, 0f, 0f);
        // Adds the last 4 degrees to the hips' -86, which makes 90 in total about x. Change the
        // two together to keep the back level.
        w.SetRotation(Spine, -4f * f, 0f, 0f);
        // The x angle is opposite in sign to the hips' and spine's, tipping the head forward,
        // while the y turn rolls the face to one side.
        w.SetRotation(Head, 14f * f, 22f * f, 0f);
        // The arms take opposite z signs to spread outwards. The sizes differ a little, 100 here
        // against 96 on the right, so the fallen pose is not a perfect mirror image.
        w.SetRotation(UpperArmL, -20f * f, 0f, -100f * f);
        w.SetRotation(UpperArmR, -20f * f, 0f, 96f * f);
        // Bent more than the right forearm, 25 degrees against 10, for the same unevenness.
        w.SetRotation(ForearmL, -25f * f, 0f, 0f);
        w.SetRotation(ForearmR, -10f * f, 0f, 0f);
        // Opposite z signs splay the legs, 22 degrees here and 18 on the right, while the x angles
        // lift the right thigh more than the left.
        w.SetRotation(ThighL, -6f * f, 0f, -22f * f);
        w.SetRotation(ThighR, -14f * f, 0f, 18f * f);
        // Positive x bends the knee, as in the jump clips; the left knee stays more bent than the
        // right, 18 against 8.
        w.SetRotation(ShinL, 18f * f, 0f, 0f);
        w.SetRotation(ShinR, 8f * f, 0f, 0f);
        w.SetRotation(FootL, -10f * f, 0f, 0f);
        w.SetRotation(FootR, -10f * f, 0f, 0f);
    });

    /// <summary>The boss's slow, heavy swings; the hit lands about 0.4 s in.</summary>
    public static KeyframeClip BossSlapLeft { get; } = BossSlap("BossSlapLeft", -1);

    /// <summary>
    /// Side 1 swings the right arm and makes the left thigh step forward. Its wind-up at 0.25 has
    /// the same upper arm, forearm and chest angles as BossFeint has at 0.22, which is what makes
    /// the feint read as this slap; change them in both places.
    /// </summary>
    public static KeyframeClip BossSlapRight { get; } = BossSlap("BossSlapRight", 1);

    /// <summary>A boss's feint: the right arm winds up as for a slap and drops back, a shoulder shrug with it.</summary>
    public static KeyframeClip BossFeint { get; } = new KeyframeClip("BossFeint", 0.6f)
        .Rotate(HumanBones.UpperArmR, 0f, -55f, 0f, 28f).Rotate(HumanBones.ForearmR, 0f, -118f, 0f, 0f).Rotate(HumanBones.Chest, 0f, 0f, 0f, 0f)
        .Rotate(HumanBones.UpperArmR, 0.22f, 30f, 0f, 140f).Rotate(HumanBones.ForearmR, 0.22f, -50f, 0f, 0f)
        .Rotate(HumanBones.Chest, 0.22f, -10f, 40f, 0f).Rotate(HumanBones.Head, 0.22f, -12f, -14f, 0f)
        .Rotate(HumanBones.UpperArmR, 0.34f, 20f, 0f, 120f).Rotate(HumanBones.Chest, 0.34f, -6f, 30f, 0f).Rotate(HumanBones.Head, 0.34f, 10f, 12f, 0f)
        .Rotate(HumanBones.UpperArmR, 0.6f, -55f, 0f, 28f).Rotate(HumanBones.ForearmR, 0.6f, -118f, 0f, 0f)
        .Rotate(HumanBones.Chest, 0.6f, 0f, 0f, 0f).Rotate(HumanBones.Head, 0.6f, 0f, 0f, 0f);

    /// <summary>A boss's guard: both gloves up in front of the face, the head tucked, held, then back to the fighting stance.</summary>
    public static KeyframeClip BossBlock { get; } = new KeyframeClip("BossBlock", 0.7f)
        .Rotate(HumanBones.UpperArmL, 0f, -55f, 0f, -28f).Rotate(HumanBones.ForearmL, 0f, -118f, 0f, 0f)
        .Rotate(HumanBones.UpperArmR, 0f, -55f, 0f, 28f).Rotate(HumanBones.ForearmR, 0f, -118f, 0f, 0f)
        .Rotate(HumanBones.UpperArmL, 0.1f, -80f, 0f, 12f).Rotate(HumanBones.ForearmL, 0.1f, -145f, 0f, 0f)
        .Rotate(HumanBones.UpperArmR, 0.1f, -80f, 0f, -12f).Rotate(HumanBones.ForearmR, 0.1f, -145f, 0f, 0f)
        .Rotate(HumanBones.Head, 0.1f, 18f, 0f, 0f).Rotate(HumanBones.Chest, 0.1f, 10f, 0f, 0f)
        .Rotate(HumanBones.UpperArmL, 0.55f, -80f, 0f, 12f).Rotate(HumanBones.ForearmL, 0.55f, -145f, 0f, 0f)
        .Rotate(HumanBones.UpperArmR, 0.55f, -80f, 0f, -12f).Rotate(HumanBones.ForearmR, 0.55f, -145f, 0f, 0f)
        .Rotate(HumanBones.Head, 0.55f, 18f, 0f, 0f).Rotate(HumanBones.Chest, 0.55f, 10f, 0f, 0f)
        .Rotate(HumanBones.UpperArmL, 0.7f, -55f, 0f, -28f).Rotate(HumanBones.ForearmL, 0.7f, -118f, 0f, 0f)
        .Rotate(HumanBones.UpperArmR, 0.7f, -55f, 0f, 28f).Rotate(HumanBones.ForearmR, 0.7f, -118f, 0f, 0f)
        .Rotate(HumanBones.Head, 0.7f, 0f, 0f, 0f).Rotate(HumanBones.Chest, 0.7f, 0f, 0f, 0f);

    /// <summary>side −1 = left hand, +1 = right hand; the other side mirrors every y and z angle.</summary>
    private static KeyframeClip Slap(string name, int side)
    {
        // Only -1 and 1 are meant as sides. Anything not negative selects the right arm, and a 0
        // would also wipe out the mirrored angles below, leaving an arm that swings without going
        // sideways.
        var upper = side < 0 ? HumanBones.UpperArmL : HumanBones.UpperArmR;
        // The forearm is keyed about x alone, so it needs no sign and the same numbers serve both
        // arms.
        var fore = side < 0 ? HumanBones.ForearmL : HumanBones.ForearmR;
        // The hand is both turned and scaled: it grows to 1.35 on the strike key at 0.11, eases to
        // 1.2 in the follow-through and is back to 1 at the end, so no swelling is left over.
        var hand = side < 0 ? HumanBones.HandL : HumanBones.HandR;
        // Multiplies the y and z angles but not x, since a left-right mirror keeps forward and
        // back as they are. The chest is shared by both sides, so its twist depends wholly on this
        // sign: at 0.05 it is 28 for the right hand and -28 for the left, and it reverses to 34
        // the other way at 0.11.
        var m = side;
        // Timed so the strike lands about 0.1 s after the hand touches, when the slap is counted and the hit-stop freezes it.
        return new KeyframeClip(name, 0.38f)
            .Rotate(upper, 0f, 0f, 0f, m * 9f).Rotate(HumanBones.Chest, 0f, 0f, 0f, 0f)
            .Rotate(upper, 0.05f, 22f, 0f, m * 125f).Rotate(fore, 0.05f, -45f, 0f, 0f).Rotate(hand, 0.05f, 20f, 0f, 0f)
            .Rotate(HumanBones.Chest, 0.05f, -4f, m * 28f, 0f)
            .Rotate(upper, 0.11f, -82f, m * 10f, -m * 28f).Rotate(fore, 0.11f, -18f, 0f, 0f).Rotate(hand, 0.11f, -25f, 0f, 0f)
            .Rotate(HumanBones.Chest, 0.11f, 6f, -m * 34f, 0f)
            .Rotate(upper, 0.2f, -62f, m * 20f, -m * 48f).Rotate(fore, 0.2f, -30f, 0f, 0f)
            .Rotate(HumanBones.Chest, 0.2f, 6f, -m * 38f, 0f)
            .Rotate(upper, 0.38f, -20f, 0f, m * 10f).Rotate(fore, 0.38f, -60f, 0f, 0f).Rotate(hand, 0.38f, 0f, 0f, 0f)
            .Rotate(HumanBones.Chest, 0.38f, 2f, -m * 8f, 0f)
            .Scale(hand, 0.05f, Vector3.One).Scale(hand, 0.11f, new Vector3(1.35f)).Scale(hand, 0.2f, new Vector3(1.2f)).Scale(hand, 0.38f, Vector3.One);
    }

    /// <summary>
    /// Same mirroring as Slap, with -1 for left and 1 for right, but 0.95 long instead of 0.38. The
    /// arm leaves the fighting stance (upper arm -55 and 28, forearm -118), winds up until 0.25,
    /// strikes at 0.4, follows through at 0.6 and returns to the stance. The chest adds the weight,
    /// turning 82 degrees between wind-up and strike, from 40 to -42 on the right side. Moving the
    /// 0.4 keys moves the moment of the hit, so the arm, chest, thigh and hand scale must move
    /// together.
    /// </summary>
    private static KeyframeClip BossSlap(string name, int side)
    {
        var upper = side < 0 ? HumanBones.UpperArmL : HumanBones.UpperArmR;
        var fore = side < 0 ? HumanBones.ForearmL : HumanBones.ForearmR;
        // Swells to 1.3 on the same 0.4 key as the strike, and is held at 1 until the wind-up ends
        // so the growth belongs to the blow alone.
        var hand = side < 0 ? HumanBones.HandL : HumanBones.HandR;
        // The thigh opposite the striking hand, so a right-hand slap steps with the left leg. Its
        // first key is the strike itself, -36 at 0.4, and it ends at -12 rather than 0.
        var front = side < 0 ? HumanBones.ThighR : HumanBones.ThighL;
        // Flips y and z for the left side as in Slap, including the head, which turns against the
        // chest in the wind-up: -10 against 40 on the right side.
        var m = side;
        return new KeyframeClip(name, 0.95f)
            .Rotate(upper, 0f, -55f, 0f, m * 28f).Rotate(fore, 0f, -118f, 0f, 0f).Rotate(HumanBones.Chest, 0f, 0f, 0f, 0f)
            .Rotate(upper, 0.25f, 30f, 0f, m * 140f).Rotate(fore, 0.25f, -50f, 0f, 0f)
            .Rotate(HumanBones.Chest, 0.25f, -10f, m * 40f, 0f).Rotate(HumanBones.Head, 0.25f, -10f, -m * 10f, 0f)
            .Rotate(upper, 0.4f, -88f, m * 10f, -m * 30f).Rotate(fore, 0.4f, -12f, 0f, 0f)
            .Rotate(HumanBones.Chest, 0.4f, 14f, -m * 42f, 0f).Rotate(HumanBones.Head, 0.4f, 6f, 0f, 0f)
            .Rotate(front, 0.4f, -36f, 0f, 0f)
            .Rotate(upper, 0.6f, -60f, m * 20f, -m * 50f).Rotate(HumanBones.Chest, 0.6f, 12f, -m * 46f, 0f)
            .Rotate(upper, 0.95f, -55f, 0f, m * 28f).Rotate(fore, 0.95f, -118f, 0f, 0f)
            .Rotate(HumanBones.Chest, 0.95f, 0f, 0f, 0f).Rotate(HumanBones.Head, 0.95f, 0f, 0f, 0f)
            .Rotate(front, 0.95f, -12f, 0f, 0f)
            .Scale(hand, 0.25f, Vector3.One).Scale(hand, 0.4f, new Vector3(1.3f)).Scale(hand, 0.95f, Vector3.One);
    }
}
