using Slapdash.Game.Content.Characters;
using static Slapdash.Game.Content.Characters.CharacterMeshParts;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>
/// What tells a dodger from an ordinary enemy before it hops, by shape rather than colour: a thick
/// sweatband tied at the back with two tails flying out behind (on the animated body and its ragdoll,
/// so it stays on when the dodger is slapped down).
/// </summary>
public static class DodgerLook
{
    public const string BandName = "DodgerBand";

    private static readonly Color Band = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Stripe = new(0.12f, 0.12f, 0.14f);
    private static Mesh? mesh;

    /// <summary>The band in head-bone space, for the enemy's head (radius and centre as its body plan makes it).</summary>
    public static Mesh BandMesh => mesh ??= BuildBand(CharacterBodyPlan.Enemy.HeadRadius);

    /// <summary>Ties the band on <paramref name="rig"/>'s head; returns the animated body's band.</summary>
    public static GameObject Dress(CharacterRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var band = new GameObject(BandName);
        PrefabParts.Renderer(band, BandMesh);
        rig.AttachToBone(band, HumanBones.Head);
        if (rig.RagdollBone(HumanBones.Head)?.Find(BandName) is { } twin)
        {
            PrefabParts.Renderer(twin.GameObject, BandMesh);
        }

        return band;
    }

    private static Mesh BuildBand(float r)
    {
        var b = new MeshBuilder();
        var c = new Vector3(0f, r * 0.75f, 0f);
        // A thick band low across the brow, standing out of the head all round (above the eyes, under any
        // cap or tuft), with a dark stripe so it reads against a pale face.
        var brow = c + new Vector3(0f, r * 0.3f, 0f);
        Ellipsoid(b, brow, new(r * 1.16f, r * 0.26f, r * 1.13f), Band);
        Ellipsoid(b, brow + new Vector3(0f, 0f, r * 0.04f), new(r * 1.17f, r * 0.08f, r * 1.13f), Stripe, small: true);
        // The knot at the back and two long tails blown out behind it, splayed apart.
        Ellipsoid(b, brow + new Vector3(0f, 0f, -r * 1.1f), new(r * 0.28f, r * 0.26f, r * 0.2f), Band, small: true);
        for (var side = -1; side <= 1; side += 2)
        {
            var tilt = Quaternion.CreateFromYawPitchRoll(side * 0.5f, 0.5f, 0f);
            Box(b, brow + new Vector3(side * r * 0.4f, -r * 0.25f, -r * 1.65f), new(r * 0.32f, r * 0.08f, r * 1.1f), tilt, Band);
        }

        return b.Build("dodger_band");
    }
}
