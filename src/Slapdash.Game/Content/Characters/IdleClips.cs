/*
 * Defines the standing, dancing, talking and seated poses as functions of a phase and lists them
 * by style number. Each clip's lambda takes the phase p and a pose writer, works out a few waves
 * from p and writes bone rotations, leaving shared poses to helpers such as HandOnHip, Sit and
 * TalkingArms. ByStyle must stay below the clips: static initialisers run in text order, so a clip
 * declared after it would be stored as null. Its positions are the style values, so Idle1 is 0,
 * Idle0 is 1 and MoveClips.CatwalkTurn fills 9.
 */
using static Slapdash.Game.Content.Characters.ClipKit;
using static Slapdash.Game.Content.Characters.HumanBoneIndex;

namespace Slapdash.Game.Content.Characters;

/// <summary>
/// The idle styles, in the order of the enemies' "IdleStyle" values (0 Idle1 … 21 Rapping). The first
/// seven, which random choice draws from, are clearly different poses; a few of the later ones share looks.
/// </summary>
internal static class IdleClips
{
    /// <summary>
    /// A breathing stand: the one wave b drives spine, chest, arms, nod and hip height, so they
    /// rise and fall together. At b = 1 the spine is at 3.5, the chest at 1.5 and the head at -2,
    /// which offsets the chest's lean.
    /// </summary>
    public static ProceduralClip Idle1 { get; } = Clip("Idle1", 3f, static (p, _, w) =>
    {
        var b = Wave(p);
        w.SetRotation(Spine, 2f + 1.5f * b, 0f, 0f);
        w.SetRotation(Chest, 1.5f * b, 0f, 0f);
        ArmsRelaxed(w, b);
        // The sideways look has its own wave with an offset of 0.1, so it does not turn exactly in
        // time with the breathing.
        w.SetRotation(Head, -2f * b, 6f * Wave(p, 1f, 0.1f), 0f);
        HipsOffset(w, 0f, -0.006f * b, 0f);
    });

    /// <summary>Fists on hips, shifting weight from foot to foot.</summary>
    public static ProceduralClip Idle0 { get; } = Clip("Idle0", 4f, static (p, _, w) =>
    {
        // The sign of s tells which side the weight is on, and every moving part of this clip
        // follows it.
        var s = Wave(p);
        HipsOffset(w, 0.03f * s, -0.01f, 0f);
        w.SetRotation(Hips, 0f, 0f, 5f * s);
        // The spine rolls against the hips, 5 one way and 6 the other at s = 1, so the upper body
        // stays nearly upright while the pelvis tips.
        w.SetRotation(Spine, 0f, 0f, -6f * s);
        // Both thighs take the exact opposite of the hips' roll, which keeps the legs from
        // swinging sideways with the pelvis.
        w.SetRotation(ThighL, 0f, 0f, -5f * s);
        w.SetRotation(ThighR, 0f, 0f, -5f * s);
        // Cutting the wave at 0 bends one knee at a time: s = 1 gives ShinL 10 and ShinR 0, s = -1
        // the reverse.
        w.SetRotation(ShinL, 10f * MathF.Max(0f, s), 0f, 0f);
        w.SetRotation(ShinR, 10f * MathF.Max(0f, -s), 0f, 0f);
        // Side -1 is the left arm and 1 the right, as the clips that use one side and pose the
        // other arm themselves show.
        HandOnHip(w, -1);
        HandOnHip(w, 1);
        w.SetRotation(Head, -4f, 0f, 4f * s);
    });

    /// <summary>Arms crossed, tapping a foot, head tilted.</summary>
    public static ProceduralClip Idle2 { get; } = Clip("Idle2", 2f, static (p, _, w) =>
    {
        ArmsCrossed(w);
        // Only the positive part of the wave lifts the foot; for the rest of each beat tap is 0
        // and the foot lies flat, which makes separate taps instead of a steady rocking.
        var tap = MathF.Max(0f, Wave(p, 4f));
        w.SetRotation(ThighR, -8f, 10f, 6f);
        w.SetRotation(FootR, -28f * tap, 0f, 0f);
        w.SetRotation(Spine, -3f, 0f, 2f);
        w.SetRotation(Head, -2f + 3f * Wave(p, 2f), 0f, 9f);
    });

    /// <summary>Hands behind the back, looking left and right.</summary>
    public static ProceduralClip Idle3 { get; } = Clip("Idle3", 4f, static (p, _, w) =>
    {
        var s = Wave(p);
        w.SetRotation(UpperArmL, 30f, 0f, -12f);
        w.SetRotation(ForearmL, -30f, -55f, 0f);
        w.SetRotation(UpperArmR, 30f, 0f, 12f);
        w.SetRotation(ForearmR, -30f, 55f, 0f);
        // Neck, head and spine turn the same way and add up to about 58 at s = 1 (12 + 38 + 8), so
        // no single joint has to twist that far.
        w.SetRotation(Neck, 0f, 12f * s, 0f);
        w.SetRotation(Head, -4f, 38f * s, 0f);
        w.SetRotation(Spine, -2f, 8f * s, 0f);
        w.SetRotation(FootL, -6f, -10f, 0f);
        w.SetRotation(FootR, -6f, 10f, 0f);
    });

    /// <summary>"Come on!": beckoning with one hand, fist on the hip, bouncing.</summary>
    public static ProceduralClip Taunt { get; } = Clip("Taunt", 1.2f, static (p, _, w) =>
    {
        // The bounce, the forearm and the hand all read Pulse(p, 2f); change its rate in all three
        // places or the beckoning drifts from the bounce. As the pulse goes from 0 to 1 the
        // forearm folds from -28 to -76.
        Bounce(w, Pulse(p, 2f), 0.045f);
        HandOnHip(w, -1);
        w.SetRotation(UpperArmR, -72f, 0f, 16f);
        w.SetRotation(ForearmR, -28f - 48f * Pulse(p, 2f), 0f, 0f);
        w.SetRotation(HandR, -30f * Pulse(p, 2f), 0f, 0f);
        w.SetRotation(Spine, -7f, -10f, 0f);
        w.SetRotation(Head, -10f, 8f, -9f);
    });

    /// <summary>Both arms flailing over the head, hips wiggling, kicking.</summary>
    public static ProceduralClip SillyDancing { get; } = Clip("SillyDancing", 1f, static (p, _, w) =>
    {
        var s = Wave(p);
        // The absolute value sinks the hips at both ends of the sway: s = 1 and s = -1 both give
        // -0.05, and s = 0 gives 0.
        HipsOffset(w, 0.06f * s, -0.05f * MathF.Abs(s), 0f);
        w.SetRotation(Hips, 0f, 0f, 11f * s);
        w.SetRotation(Spine, 0f, 0f, -14f * s);
        w.SetRotation(Chest, 0f, 10f * Wave(p, 2f), 0f);
        // The arms rest at mirrored angles, but the sway term has the same sign in both, so they
        // lean to one side together: at s = 1 the left is at -170 and the right at 110.
        w.SetRotation(UpperArmL, 18f * Wave(p, 1f, 0.25f), 0f, -140f - 30f * s);
        w.SetRotation(ForearmL, 0f, 0f, 25f * Wave(p, 2f));
        w.SetRotation(UpperArmR, -18f * Wave(p, 1f, 0.25f), 0f, 140f - 30f * s);
        w.SetRotation(ForearmR, 0f, 0f, 25f * Wave(p, 2f, 0.5f));
        // Thigh and shin of one leg share the same cut wave, so a leg kicks only in its own half
        // of the cycle while the other stays down.
        w.SetRotation(ThighL, -35f * MathF.Max(0f, s), 0f, -6f);
        w.SetRotation(ShinL, 45f * MathF.Max(0f, s), 0f, 0f);
        w.SetRotation(ThighR, -35f * MathF.Max(0f, -s), 0f, 6f);
        w.SetRotation(ShinR, 45f * MathF.Max(0f, -s), 0f, 0f);
        w.SetRotation(Head, -6f, 0f, 16f * Wave(p, 1f, 0.25f));
    });

    /// <summary>Big hip sways with arms curved out and little side steps.</summary>
    public static ProceduralClip RumbaDancing { get; } = Clip("RumbaDancing", 2f, static (p, _, w) =>
    {
        var s = Wave(p);
        HipsOffset(w, 0.07f * s, -0.03f, 0f);
        w.SetRotation(Hips, 0f, 16f * s, 13f * s);
        // Spine and chest turn back by 8 and 10 against the hips' 16 at s = 1, so the sway stays
        // in the hips and the shoulders keep roughly forward.
        w.SetRotation(Spine, 0f, -8f * s, -12f * s);
        w.SetRotation(Chest, 0f, -10f * s, 0f);
        // As in SillyDancing, the rest angles are mirrored and the sway is not: s = 1 gives -56 on
        // the left and 88 on the right.
        w.SetRotation(UpperArmL, -25f, 0f, -72f + 16f * s);
        w.SetRotation(ForearmL, -40f, 0f, 42f + 10f * s);
        w.SetRotation(UpperArmR, -25f, 0f, 72f + 16f * s);
        w.SetRotation(ForearmR, -40f, 0f, -42f + 10f * s);
        w.SetRotation(ThighL, -18f * MathF.Max(0f, s), 0f, 0f);
        w.SetRotation(ShinL, 30f * MathF.Max(0f, s), 0f, 0f);
        w.SetRotation(ThighR, -18f * MathF.Max(0f, -s), 0f, 0f);
        w.SetRotation(ShinR, 30f * MathF.Max(0f, -s), 0f, 0f);
        w.SetRotation(Head, 0f, -16f * s, 6f * s);
    });

    /// <summary>Bouncing with pumping arms and a nodding head.</summary>
    public static ProceduralClip HipHopDancing { get; } = Clip("HipHopDancing", 0.8f, static (p, _, w) =>
    {
        // This pulse drives body height and spine lean together, so a deeper bounce also leans
        // further: 14 at 0, 22 at 1. The arms pump on pulses with other offsets.
        var bounce = Pulse(p, 2f, 0.25f);
        Bounce(w, bounce, 0.08f);
        w.SetRotation(Spine, 14f + 8f * bounce, 0f, 0f);
        w.SetRotation(UpperArmL, -55f - 40f * Pulse(p, 2f), 0f, -22f);
        w.SetRotation(ForearmL, -85f, 0f, 0f);
        w.SetRotation(UpperArmR, -55f - 40f * Pulse(p, 2f, 0.5f), 0f, 22f);
        w.SetRotation(ForearmR, -85f, 0f, 0f);
        w.SetRotation(Head, 12f * Wave(p, 2f), 0f, 0f);
    });

    /// <summary>
    /// A still stance with the hip pushed out: hips at 7 and spine at -8 nearly cancel, so the
    /// shoulders stay level, and only b moves it slightly. The right hand is on the hip, so only
    /// the left arm is posed here.
    /// </summary>
    public static ProceduralClip FemaleStandingPose { get; } = Clip("FemaleStandingPose", 4f, static (p, _, w) =>
    {
        var b = Wave(p);
        HipsOffset(w, -0.03f, -0.02f, 0f);
        w.SetRotation(Hips, 0f, 0f, 7f + 1.5f * b);
        w.SetRotation(Spine, 0f, 0f, -8f);
        w.SetRotation(ThighL, -18f, 12f, 0f);
        w.SetRotation(ShinL, 30f, 0f, 0f);
        w.SetRotation(ThighR, 0f, 0f, -6f);
        HandOnHip(w, 1);
        w.SetRotation(UpperArmL, 4f * b, 0f, -10f);
        w.SetRotation(ForearmL, -20f, 0f, 0f);
        w.SetRotation(Head, -3f, -10f, -10f + 2f * b);
    });

    /// <summary>Boxing stance, fists up, bouncing on the feet.</summary>
    public static ProceduralClip FightIdle { get; } = Clip("FightIdle", 0.8f, static (p, _, w) =>
    {
        var b = Pulse(p, 1f);
        // The hips sink while both knees bend with the same b, which keeps the feet near the
        // floor. At b = 1 the offset is -0.09, ShinL is 36 and ShinR 32; change the drop and the
        // bends together.
        HipsOffset(w, 0f, -0.06f - 0.03f * b, 0f);
        w.SetRotation(ThighL, -22f - 4f * b, 0f, -6f);
        w.SetRotation(ShinL, 28f + 8f * b, 0f, 0f);
        w.SetRotation(ThighR, 8f - 4f * b, 0f, 6f);
        w.SetRotation(ShinR, 24f + 8f * b, 0f, 0f);
        w.SetRotation(Spine, 10f, -12f, 0f);
        w.SetRotation(UpperArmL, -55f, 0f, -28f);
        w.SetRotation(ForearmL, -118f - 6f * Wave(p, 2f), 0f, 0f);
        w.SetRotation(UpperArmR, -38f, 0f, 30f);
        w.SetRotation(ForearmR, -122f, 0f, 0f);
        w.SetRotation(Head, 6f, 10f, 0f);
    });

    /// <summary>A hand shading the eyes, scanning left and right.</summary>
    public static ProceduralClip LookingAround1 { get; } = Clip("LookingAround1", 3f, static (p, _, w) =>
    {
        var s = Wave(p);
        w.SetRotation(UpperArmR, -118f, 0f, 28f);
        w.SetRotation(ForearmR, -105f, 0f, 0f);
        w.SetRotation(HandR, -10f, 0f, 0f);
        w.SetRotation(UpperArmL, 0f, 0f, -10f);
        w.SetRotation(ForearmL, -12f, 0f, 0f);
        w.SetRotation(Spine, 0f, 14f * s, 0f);
        // The head's 42 adds to the spine's 14 on the same wave, about 56 to each side, while the
        // raised right arm keeps fixed angles.
        w.SetRotation(Head, -6f, 42f * s, 0f);
    });

    /// <summary>Turning round with open palms: "where did it go?"</summary>
    public static ProceduralClip LookingAround2 { get; } = Clip("LookingAround2", 3f, static (p, _, w) =>
    {
        var s = Wave(p);
        // Spine, chest and head share s, so their turns add up to about 60 at s = 1 and the whole
        // upper body follows the look.
        w.SetRotation(Spine, 0f, 22f * s, 0f);
        w.SetRotation(Chest, 0f, 10f * s, 0f);
        w.SetRotation(Head, 4f, 28f * s, 0f);
        w.SetRotation(UpperArmL, -18f, 0f, -30f);
        w.SetRotation(ForearmL, -62f, 30f, 0f);
        w.SetRotation(UpperArmR, -18f, 0f, 30f);
        w.SetRotation(ForearmR, -62f, -30f, 0f);
    });

    /// <summary>
    /// Leaning back with the arms thrown up and trembling: the angles are fixed apart from a small,
    /// fast shake. The shake has the same sign on both arms, so at 1 they stand at -116 and 128 and
    /// tremble sideways together.
    /// </summary>
    public static ProceduralClip Surprised { get; } = Clip("Surprised", 1.5f, static (p, _, w) =>
    {
        var shake = Wave(p, 6f);
        HipsOffset(w, 0f, -0.04f, -0.02f);
        w.SetRotation(Spine, -13f, 0f, 2f * shake);
        w.SetRotation(Head, -14f, 0f, 3f * shake);
        w.SetRotation(UpperArmL, -10f, 0f, -122f + 6f * shake);
        w.SetRotation(ForearmL, 0f, 0f, 22f);
        w.SetRotation(UpperArmR, -10f, 0f, 122f + 6f * shake);
        w.SetRotation(ForearmR, 0f, 0f, -22f);
        w.SetRotation(ThighL, -8f, 0f, -6f);
        w.SetRotation(ShinL, 14f, 0f, 0f);
        w.SetRotation(ThighR, -8f, 0f, 6f);
        w.SetRotation(ShinR, 14f, 0f, 0f);
    });

    /// <summary>Chatting with both hands; also the runner's pose before the start.</summary>
    public static ProceduralClip Talking { get; } = Clip("Talking", 2.4f, static (p, _, w) => TalkingArms(w, p, 1f));

    /// <summary>
    /// Light hopping on the spot with the legs working in turn. The thighs move by 6 in opposite
    /// directions around -10, and each arm swings against the thigh on its own side.
    /// </summary>
    public static ProceduralClip SoccerIdle { get; } = Clip("SoccerIdle", 1f, static (p, _, w) =>
    {
        var hop = MathF.Abs(Wave(p));
        // At hop = 0 the hips are 0.02 below their rest height and at hop = 1 they are 0.005 above
        // it, so the bent knees look loaded between hops.
        HipsOffset(w, 0.02f * Wave(p, 0.5f), 0.025f * hop - 0.02f, 0f);
        w.SetRotation(ThighL, -10f + 6f * Wave(p), 0f, -4f);
        w.SetRotation(ShinL, 16f, 0f, 0f);
        w.SetRotation(ThighR, -10f - 6f * Wave(p), 0f, 4f);
        w.SetRotation(ShinR, 16f, 0f, 0f);
        w.SetRotation(FootL, -6f - 8f * hop, 0f, 0f);
        w.SetRotation(FootR, -6f - 8f * hop, 0f, 0f);
        w.SetRotation(UpperArmL, 10f * Wave(p), 0f, -22f);
        w.SetRotation(ForearmL, -40f, 0f, 0f);
        w.SetRotation(UpperArmR, -10f * Wave(p), 0f, 22f);
        w.SetRotation(ForearmR, -40f, 0f, 0f);
        w.SetRotation(Spine, 8f, 0f, 0f);
    });

    /// <summary>
    /// Sitting and clapping. The forearms' Y angles mirror each other, from 30 and -30 at clap = 0
    /// to 60 and -60 at 1, so both hands meet in the middle, and the head nods on the same pulse.
    /// </summary>
    public static ProceduralClip SittingClap { get; } = Clip("SittingClap", 0.6f, static (p, _, w) =>
    {
        Sit(w, Wave(p));
        var clap = Pulse(p);
        w.SetRotation(UpperArmL, -52f, 0f, -14f);
        w.SetRotation(ForearmL, -72f, 30f + 30f * clap, 0f);
        w.SetRotation(UpperArmR, -52f, 0f, 14f);
        w.SetRotation(ForearmR, -72f, -30f - 30f * clap, 0f);
        w.SetRotation(Head, -6f + 6f * clap, 0f, 0f);
    });

    /// <summary>
    /// Sitting with crossed arms, shaking the head in bursts.
    /// </summary>
    public static ProceduralClip SittingDisapproval { get; } = Clip("SittingDisapproval", 3f, static (p, _, w) =>
    {
        Sit(w, Wave(p));
        ArmsCrossed(w);
        // The fast wave is multiplied by the positive part of a slower one, so the shake swells
        // and fades in one part of the cycle and the factor 0 holds the head still in the rest.
        w.SetRotation(Head, 6f, 24f * Wave(p, 3f) * MathF.Max(0f, Wave(p, 1f)), 0f);
    });

    /// <summary>
    /// The talking gestures at 0.8 of their size on a seated body. Sit is called last here, unlike
    /// in the other seated clips, so on any bone that both helpers set its write is the later one.
    /// </summary>
    public static ProceduralClip SittingTalking { get; } = Clip("SittingTalking", 2.4f, static (p, _, w) =>
    {
        TalkingArms(w, p, 0.8f);
        Sit(w, Wave(p));
    });

    /// <summary>
    /// Sitting back, propped on arms that point behind the body, with the head turning slowly.
    /// </summary>
    public static ProceduralClip Sitting { get; } = Clip("Sitting", 4f, static (p, _, w) =>
    {
        Sit(w, Wave(p));
        w.SetRotation(UpperArmL, 35f, 0f, -16f);
        w.SetRotation(ForearmL, 10f, 0f, 0f);
        w.SetRotation(UpperArmR, 35f, 0f, 16f);
        w.SetRotation(ForearmR, 10f, 0f, 0f);
        w.SetRotation(Head, -8f, 10f * Wave(p), 0f);
    });

    /// <summary>A hand at the ear, the other gesturing, head tilted: busy on the phone.</summary>
    public static ProceduralClip TalkingPhone { get; } = Clip("TalkingPhone", 3f, static (p, _, w) =>
    {
        var s = Wave(p);
        // The phone arm has constant angles, so the hand stays at the ear; the left arm, hips and
        // head do all the moving.
        w.SetRotation(UpperArmR, -22f, 0f, 30f);
        w.SetRotation(ForearmR, -150f, -35f, 0f);
        w.SetRotation(UpperArmL, -20f - 12f * s, 0f, -18f);
        w.SetRotation(ForearmL, -70f - 25f * Wave(p, 2f), 20f, 0f);
        w.SetRotation(Hips, 0f, 0f, 4f * s);
        w.SetRotation(ThighL, -10f, 10f, 0f);
        w.SetRotation(ShinL, 18f, 0f, 0f);
        w.SetRotation(Head, 4f * Wave(p, 2f), -8f, -12f);
    });

    /// <summary>
    /// Nodding to a beat with one arm chopping. Body height, spine, right arm and right hand follow
    /// the one pulse, so the arm goes from -62 to -84 just as the body bounces; the left arm holds
    /// still.
    /// </summary>
    public static ProceduralClip Rapping { get; } = Clip("Rapping", 0.9f, static (p, _, w) =>
    {
        var beat = Pulse(p, 2f, 0.25f);
        Bounce(w, beat, 0.06f);
        w.SetRotation(Spine, 10f + 6f * beat, 0f, 0f);
        w.SetRotation(UpperArmR, -62f - 22f * beat, 0f, 22f);
        w.SetRotation(ForearmR, -40f, 0f, 0f);
        w.SetRotation(HandR, 40f * beat, 0f, 0f);
        w.SetRotation(UpperArmL, -30f, 0f, -20f);
        w.SetRotation(ForearmL, -100f, 50f, 0f);
        w.SetRotation(Head, 14f * Wave(p, 2f), 0f, 0f);
    });

    /// <summary>Every style by its "IdleStyle" value.</summary>
    public static AnimationClip[] ByStyle { get; } =
    [
        Idle1, Idle0, Idle2, Idle3, Taunt, SillyDancing, RumbaDancing,
        HipHopDancing, FemaleStandingPose, MoveClips.CatwalkTurn, FightIdle, LookingAround1, LookingAround2,
        Surprised, Talking, SoccerIdle, SittingClap, SittingDisapproval, SittingTalking, Sitting, TalkingPhone, Rapping,
    ];

    /// <summary>
    /// Arm gestures shared by Talking and SittingTalking. The size scales the arms' X angles, rest
    /// position included: with the wave at 1 the right upper arm is at -46 for size 1 and -36.8 for
    /// 0.8. Spine and head ignore it.
    /// </summary>
    private static void TalkingArms(PoseWriter w, float p, float size)
    {
        w.SetRotation(UpperArmR, (-30f - 16f * Wave(p)) * size, 0f, 16f);
        w.SetRotation(ForearmR, (-68f - 26f * Wave(p, 2f)) * size, -10f, 0f);
        // The left arm has smaller swings and other offsets than the right, so the hands do not
        // gesture as mirror images.
        w.SetRotation(UpperArmL, (-22f - 12f * Wave(p, 1f, 0.5f)) * size, 0f, -16f);
        w.SetRotation(ForearmL, (-60f - 22f * Wave(p, 2f, 0.3f)) * size, 10f, 0f);
        w.SetRotation(Spine, 2f, 5f * Wave(p), 0f);
        w.SetRotation(Head, 6f * Wave(p, 2f), 10f * Wave(p, 1f, 0.2f), 3f * Wave(p));
    }

    /// <summary>
    /// Keeps the settings that the clips here have in common in one place; CatwalkTurn is built in
    /// MoveClips and does not pass through it.
    /// </summary>
    private static ProceduralClip Clip(string name, float length, ProceduralPose pose) => new(name, length, true, HumanBones.All, pose);
}
