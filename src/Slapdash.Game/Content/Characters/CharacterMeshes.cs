/*
 * Turns a character kind and look into one skinned body mesh, made of simple coloured shapes
 * grouped by the bone that carries them. For is the entry point: it answers from a locked cache or
 * has Build make the body at four levels of detail. Each level runs Parts again, which gives every
 * bone a MeshBuilder, lets the kind's methods add shapes to them, and keeps the bones that
 * received any. The arrays are indexed by HumanBoneIndex, and positions are relative to the bone,
 * with +z to the front and limbs hanging along -y.
 */
using static Slapdash.Game.Content.Characters.CharacterMeshParts;

namespace Slapdash.Game.Content.Characters;

/// <summary>
/// The low-poly skins of the bodies: rounded parts (ellipsoids, a few boxes and cones) merged per bone
/// into one vertex-coloured mesh, so a character costs one draw per bone. Built once per kind and look.
/// </summary>
internal static class CharacterMeshes
{
    /// <summary>
    /// Looks are records, so a newly built look with equal values finds the same entry. The kind
    /// belongs in the key because it selects both the proportions and the set of shapes. Entries
    /// are not removed, and the returned mesh is shared by all characters with that key, so a
    /// change to it shows on all of them.
    /// </summary>
    private static readonly Dictionary<(CharacterKind, CharacterLook), BoneMesh> Cache = [];
    private static readonly Lock CacheLock = new();

    /// <summary>
    /// The same for every look; only the nose takes its colour from the skin.
    /// </summary>
    private static readonly Color EyeWhite = new(1f, 1f, 1f);
    private static readonly Color Pupil = new(0.08f, 0.06f, 0.1f);
    private static readonly Color Mouth = new(0.45f, 0.1f, 0.12f);

    public static BoneMesh For(CharacterKind kind, CharacterLook look)
    {
        // Held during the whole build, so two threads asking for the same new body build it once.
        // A build that throws stores nothing, and the next call tries again.
        lock (CacheLock)
        {
            if (!Cache.TryGetValue((kind, look), out var mesh))
            {
                mesh = Build(kind, CharacterBodyPlan.For(kind, look), look);
                Cache[(kind, look)] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>The body, with three low-detail copies built by the same code from coarser shapes: near (the runner's usual size), far away and farther.</summary>
    private static BoneMesh Build(CharacterKind kind, CharacterBodyPlan p, CharacterLook look)
    {
        // Built from coarsest to finest because each level links to the next coarser one through
        // LowDetail: full, near, far, distant. The distant body ends the chain.
        var distant = new BoneMesh($"{kind} body, distant", HumanBones.All, Parts(kind, p, look, CharacterMeshParts.Distant));
        var far = new BoneMesh($"{kind} body, far", HumanBones.All, Parts(kind, p, look, CharacterMeshParts.LowDetail)) { LowDetail = distant };
        var near = new BoneMesh($"{kind} body, near", HumanBones.All, Parts(kind, p, look, CharacterMeshParts.Near)) { LowDetail = far };
        return new BoneMesh($"{kind} body", HumanBones.All, Parts(kind, p, look, standIns: null)) { LowDetail = near };
    }

    /// <summary>
    /// Shape code asks for the normal ball, cylinder or cone, and the builder's StandIns map those
    /// to coarser ones. Null keeps full detail. A shape missing from the maps has no coarser form
    /// there, as with boxes.
    /// </summary>
    private static List<BoneMeshPart> Parts(CharacterKind kind, CharacterBodyPlan p, CharacterLook look, IReadOnlyDictionary<Mesh, Mesh>? standIns)
    {
        var parts = new MeshBuilder[HumanBoneIndex.Count];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = new MeshBuilder { StandIns = standIns };
        }

        switch (kind)
        {
            case CharacterKind.Enemy:
                BuildEnemy(parts, p, look);
                break;
            case CharacterKind.Boss:
                BuildHuman(parts, p, look, bareLegs: false);
                BuildBossExtras(parts, p, look);
                break;
            case CharacterKind.Target:
                BuildHuman(parts, p, look, bareLegs: true);
                BuildTargetExtras(parts, p, look);
                break;
            // Runner and any value without its own case, matching the fallback in
            // CharacterLook.For.
            default:
                BuildHuman(parts, p, look, bareLegs: true);
                BuildRunnerExtras(parts, p, look);
                break;
        }

        var list = new List<BoneMeshPart>();
        for (var i = 0; i < parts.Length; i++)
        {
            // A bone without shapes gets no part, so list positions can differ from bone indices;
            // that is why each part carries its index i. An enemy has nothing on Chest and Neck
            // and so gets 15 parts for 17 bones.
            if (parts[i].VertexCount > 0)
            {
                // The vertices are already in bone space and already coloured, hence the identity
                // matrix and white.
                list.Add(new BoneMeshPart(i, parts[i].Build($"{kind}.{HumanBones.All[i]}"), Matrix4x4.Identity, Color.White));
            }
        }

        return list;
    }

    /// <summary>Torso, head with a face, limbs and hands, shared by the human-shaped kinds.</summary>
    private static void BuildHuman(MeshBuilder[] b, CharacterBodyPlan p, CharacterLook look, bool bareLegs)
    {
        var t = p.TorsoRadius;
        var l = p.LimbRadius;
        // Ellipsoid takes radii, while Box, Cone and Cylinder take full sizes. The hips' half
        // height is 0.13 at a torso radius of 0.23 and scales with it: a radius of 0.46 gives
        // 0.26.
        Ellipsoid(b[HumanBoneIndex.Hips], new(0f, -0.02f, 0f), new(t * 0.9f, 0.13f * t / 0.23f, t * 0.68f), look.Bottom);
        // Torso parts run past both ends of their bone so that no gap opens when a joint bends:
        // this one spans 0.55 ± 0.85, from -0.3 to 1.4 spine lengths.
        Ellipsoid(b[HumanBoneIndex.Spine], new(0f, p.Spine * 0.55f, 0.01f), new(t * 0.86f, p.Spine * 0.85f, t * 0.66f), look.Top);
        Ellipsoid(b[HumanBoneIndex.Chest], new(0f, p.Chest * 0.5f, 0f), new(t * 1.05f, p.Chest * 0.68f, t * 0.74f), look.Top);
        Ellipsoid(b[HumanBoneIndex.Neck], new(0f, p.Neck * 0.5f, 0f), new(l * 0.9f, p.Neck, l * 0.9f), look.Skin);
        Head(b[HumanBoneIndex.Head], p, look);

        // Side -1 is left and +1 is right. Each limb bone has its own frame, so the shapes need no
        // sideways offset and side mainly picks the bones.
        for (var side = -1; side <= 1; side += 2)
        {
            var upper = side < 0 ? HumanBoneIndex.UpperArmL : HumanBoneIndex.UpperArmR;
            var fore = side < 0 ? HumanBoneIndex.ForearmL : HumanBoneIndex.ForearmR;
            var hand = side < 0 ? HumanBoneIndex.HandL : HumanBoneIndex.HandR;
            var thigh = side < 0 ? HumanBoneIndex.ThighL : HumanBoneIndex.ThighR;
            var shin = side < 0 ? HumanBoneIndex.ShinL : HumanBoneIndex.ShinR;
            var foot = side < 0 ? HumanBoneIndex.FootL : HumanBoneIndex.FootR;

            // Overlaps the joints like the torso: -0.45 ± 0.6 covers 0.15 above the shoulder to
            // 1.05 arm lengths below it.
            Ellipsoid(b[upper], new(0f, -p.UpperArm * 0.45f, 0f), new(l * 1.15f, p.UpperArm * 0.6f, l * 1.15f), look.Top);
            Ellipsoid(b[fore], new(0f, -p.Forearm * 0.5f, 0f), new(l * 0.95f, p.Forearm * 0.58f, l * 0.95f), look.Skin);
            CharacterGloveMeshes.Add(b[hand], p.HandRadius, look, side);
            Ellipsoid(b[thigh], new(0f, -p.Thigh * 0.48f, 0f), new(l * 1.4f, p.Thigh * 0.6f, l * 1.4f), look.Bottom);
            Ellipsoid(b[shin], new(0f, -p.Shin * 0.5f, 0f), new(l * 1.05f, p.Shin * 0.6f, l * 1.05f), bareLegs ? look.Skin : look.Bottom);
            Ellipsoid(b[foot], new(0f, -p.FootHeight * 0.45f, p.FootHeight * 0.8f), new(l * 1.3f, p.FootHeight * 0.75f, l * 2.3f + p.FootHeight), look.Shoes);
        }
    }

    private static void Head(MeshBuilder head, CharacterBodyPlan p, CharacterLook look)
    {
        var r = p.HeadRadius;
        // The runner, boss and target extras repeat this 0.85 to place hair and brows, so change
        // all of them together. The skull's underside lies at 0.85 - 0.96 = -0.11 r, just below
        // the joint, and so overlaps the neck.
        var c = new Vector3(0f, r * 0.85f, 0f);
        Ellipsoid(head, c, new(r, r * 0.96f, r * 0.94f), look.Skin);
        Face(head, c, r, look);
    }

    /// <summary>Two big eyes with pupils, a nose and a grin on the front (+z) of a head centred at <paramref name="c"/>.</summary>
    private static void Face(MeshBuilder head, Vector3 c, float r, CharacterLook look, float eyes = 1f)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            // The eyes factor scales the size of eyes and pupils but not their position. At the
            // enemy's 1.4 an eye is 0.28 r in half width around 0.36 r, so the two still stay 0.08
            // r off the middle.
            var e = r * eyes;
            var eye = c + new Vector3(side * r * 0.36f, r * 0.12f, r * 0.82f);
            Ellipsoid(head, eye, new(e * 0.2f, e * 0.27f, e * 0.12f), EyeWhite, small: true);
            // Shifted slightly towards the nose, and forward so that it shows: its front lies at
            // 0.1 + 0.05 = 0.15 e, past the white's 0.12 e.
            Ellipsoid(head, eye + new Vector3(side * -e * 0.03f, -e * 0.02f, e * 0.1f), new(e * 0.1f, e * 0.14f, e * 0.05f), Pupil, small: true);
        }

        Ellipsoid(head, c + new Vector3(0f, -r * 0.1f, r * 0.95f), new(r * 0.13f, r * 0.11f, r * 0.1f), Shade(look.Skin, 0.92f), small: true);
        // The skin at this height is about 0.845 r deep, and the mouth reaches 0.78 + 0.1 = 0.88
        // r, so only a thin front shows. Moving it back by 0.04 r would hide it.
        Ellipsoid(head, c + new Vector3(0f, -r * 0.42f, r * 0.78f), new(r * 0.3f, r * 0.08f, r * 0.1f), Mouth, small: true);
    }

    /// <summary>
    /// Details are separate shapes that must reach past the skin beneath them. The chest stripe
    /// ends at 0.5 + 0.3 = 0.8 torso radii in front, against 0.74 for the chest.
    /// </summary>
    private static void BuildRunnerExtras(MeshBuilder[] b, CharacterBodyPlan p, CharacterLook look)
    {
        var r = p.HeadRadius;
        var head = b[HumanBoneIndex.Head];
        var c = new Vector3(0f, r * 0.85f, 0f);

        CharacterHairMeshes.Add(head, c, r, look);

        // Wristbands under the big gloves.
        Ellipsoid(b[HumanBoneIndex.ForearmL], new(0f, -p.Forearm * 0.92f, 0f), new(p.LimbRadius * 1.4f, p.Forearm * 0.14f, p.LimbRadius * 1.4f), look.Accent);
        Ellipsoid(b[HumanBoneIndex.ForearmR], new(0f, -p.Forearm * 0.92f, 0f), new(p.LimbRadius * 1.4f, p.Forearm * 0.14f, p.LimbRadius * 1.4f), look.Accent);

        // A chest stripe.
        Ellipsoid(b[HumanBoneIndex.Chest], new(0f, p.Chest * 0.45f, p.TorsoRadius * 0.5f), new(p.TorsoRadius * 0.8f, p.Chest * 0.16f, p.TorsoRadius * 0.3f), look.Accent);
    }

    private static void BuildBossExtras(MeshBuilder[] b, CharacterBodyPlan p, CharacterLook look)
    {
        var r = p.HeadRadius;
        var head = b[HumanBoneIndex.Head];
        var c = new Vector3(0f, r * 0.85f, 0f);

        BossHeadMeshes.Add(head, c, r, look);

        // An angry brow, a belt and big shoulder pads on every boss.
        for (var side = -1; side <= 1; side += 2)
        {
            // The roll is mirrored by side, about 20 degrees, which raises the outer ends and
            // lowers the inner ones into a frown.
            Box(head, c + new Vector3(side * r * 0.34f, r * 0.42f, r * 0.84f), new(r * 0.5f, r * 0.1f, r * 0.12f), Quaternion.CreateFromYawPitchRoll(0f, 0f, side * 0.35f), look.Hair);
            var upper = side < 0 ? HumanBoneIndex.UpperArmL : HumanBoneIndex.UpperArmR;
            // Sits on the upper arm bone, so the pad turns with the arm.
            Ellipsoid(b[upper], new(0f, -p.UpperArm * 0.05f, 0f), new(p.LimbRadius * 2.1f, p.LimbRadius * 1.7f, p.LimbRadius * 2f), look.Accent);
        }

        // Full sizes here: 1.9 across is 0.95 torso radii to each side, just outside the hips'
        // 0.9.
        Box(b[HumanBoneIndex.Hips], new(0f, p.TorsoRadius * 0.12f, 0f), new(p.TorsoRadius * 1.9f, p.TorsoRadius * 0.22f, p.TorsoRadius * 1.45f), Quaternion.Identity, look.Accent);
        // A skin-coloured front reaching 0.9 torso radii, past the top's 0.74, but narrower than
        // it, so the top still shows at the sides.
        Ellipsoid(b[HumanBoneIndex.Chest], new(0f, p.Chest * 0.62f, p.TorsoRadius * 0.3f), new(p.TorsoRadius * 0.95f, p.Chest * 0.45f, p.TorsoRadius * 0.6f), look.Skin);
    }

    /// <summary>
    /// The main hair shell is larger than the head but set back: its front ends at 0.84 r, behind
    /// the face at 0.94 r, which keeps the eyes clear.
    /// </summary>
    private static void BuildTargetExtras(MeshBuilder[] b, CharacterBodyPlan p, CharacterLook look)
    {
        var r = p.HeadRadius;
        var head = b[HumanBoneIndex.Head];
        var c = new Vector3(0f, r * 0.85f, 0f);

        // Long hair, a high ponytail with a bow, and a flared skirt.
        Ellipsoid(head, c + new Vector3(0f, r * 0.22f, -r * 0.16f), new(r * 1.08f, r * 0.9f, r * 1.0f), look.Hair);
        Ellipsoid(head, c + new Vector3(0f, -r * 0.35f, -r * 0.55f), new(r * 0.95f, r * 0.95f, r * 0.5f), look.Hair);
        Ellipsoid(head, c + new Vector3(0f, r * 0.9f, -r * 0.7f), new(r * 0.42f, r * 0.6f, r * 0.42f), look.Hair);
        for (var side = -1; side <= 1; side += 2)
        {
            Ellipsoid(head, c + new Vector3(side * r * 0.22f, r * 0.92f, -r * 0.42f), new(r * 0.26f, r * 0.18f, r * 0.12f), look.Accent, small: true);
        }

        // Belongs to the hips alone, so it stays rigid while the thighs swing. Its base is 1.3
        // torso radii to each side, wider than the hips.
        Cone(b[HumanBoneIndex.Hips], new(0f, -p.Thigh * 0.3f, 0f), new(p.TorsoRadius * 2.6f, p.Thigh * 0.9f, p.TorsoRadius * 2.3f), Quaternion.Identity, look.Bottom);
    }

    /// <summary>"Blimbo": a big round body that carries the face, stubby arms and legs, a tuft on top.</summary>
    private static void BuildEnemy(MeshBuilder[] b, CharacterBodyPlan p, CharacterLook look)
    {
        var t = p.TorsoRadius;
        var l = p.LimbRadius;
        Ellipsoid(b[HumanBoneIndex.Hips], new(0f, 0.02f, 0f), new(t * 0.8f, t * 0.5f, t * 0.7f), look.Bottom);
        Ellipsoid(b[HumanBoneIndex.Spine], new(0f, p.Spine * 0.9f, 0f), new(t, t * 0.95f, t * 0.92f), look.Top);
        // A lighter belly, as deep as the body (0.92 t) but lower, where the body already curves
        // back. Shade caps channels at 1, so an orange (1, 0.7, 0.25) becomes about (1, 0.81,
        // 0.29).
        Ellipsoid(b[HumanBoneIndex.Spine], new(0f, p.Spine * 0.7f, t * 0.42f), new(t * 0.62f, t * 0.6f, t * 0.5f), Shade(look.Top, 1.15f));

        var r = p.HeadRadius;
        var head = b[HumanBoneIndex.Head];
        // Lower than the human 0.75 against 0.85, so the head sinks further onto the body, as
        // there is no neck shape between them.
        var c = new Vector3(0f, r * 0.75f, 0f);
        Ellipsoid(head, c, new(r, r * 0.92f, r * 0.95f), look.Skin);
        Face(head, c, r, look, eyes: 1.4f);
        Headgear(head, c, r, look);

        for (var side = -1; side <= 1; side += 2)
        {
            var upper = side < 0 ? HumanBoneIndex.UpperArmL : HumanBoneIndex.UpperArmR;
            var fore = side < 0 ? HumanBoneIndex.ForearmL : HumanBoneIndex.ForearmR;
            var hand = side < 0 ? HumanBoneIndex.HandL : HumanBoneIndex.HandR;
            var thigh = side < 0 ? HumanBoneIndex.ThighL : HumanBoneIndex.ThighR;
            var shin = side < 0 ? HumanBoneIndex.ShinL : HumanBoneIndex.ShinR;
            var foot = side < 0 ? HumanBoneIndex.FootL : HumanBoneIndex.FootR;
            Ellipsoid(b[upper], new(0f, -p.UpperArm * 0.45f, 0f), new(l, p.UpperArm * 0.65f, l), look.Skin);
            Ellipsoid(b[fore], new(0f, -p.Forearm * 0.5f, 0f), new(l * 0.9f, p.Forearm * 0.65f, l * 0.9f), look.Skin);
            // A plain ball, so look.Gloves has no effect on an enemy.
            Ellipsoid(b[hand], new(0f, -p.HandRadius * 0.7f, 0f), new(p.HandRadius, p.HandRadius, p.HandRadius * 0.9f), look.Hands);
            Ellipsoid(b[thigh], new(0f, -p.Thigh * 0.45f, 0f), new(l * 1.2f, p.Thigh * 0.7f, l * 1.2f), look.Bottom);
            Ellipsoid(b[shin], new(0f, -p.Shin * 0.5f, 0f), new(l * 1.05f, p.Shin * 0.7f, l * 1.05f), look.Bottom);
            Ellipsoid(b[foot], new(0f, -p.FootHeight * 0.4f, p.FootHeight * 1.2f), new(l * 1.5f, p.FootHeight * 0.9f, l * 2.4f), look.Shoes);
        }
    }

    private static void Headgear(MeshBuilder head, Vector3 c, float r, CharacterLook look)
    {
        switch (look.Headgear)
        {
            case CharacterHeadgear.Cap:
                // A little cap worn backwards, brim behind.
                Ellipsoid(head, c + new Vector3(0f, r * 0.55f, 0f), new(r * 0.9f, r * 0.5f, r * 0.9f), look.Accent);
                // The negative pitch tips the rear edge of the brim down.
                Box(head, c + new Vector3(0f, r * 0.62f, -r * 0.95f), new(r * 1.1f, r * 0.08f, r * 0.6f), Quaternion.CreateFromYawPitchRoll(0f, -0.2f, 0f), look.Accent);
                Ellipsoid(head, c + new Vector3(0f, r * 1.02f, 0f), new(r * 0.14f, r * 0.1f, r * 0.14f), look.Accent, small: true);
                break;
            case CharacterHeadgear.Antennae:
                for (var side = -1; side <= 1; side += 2)
                {
                    // Leans each stalk outward. Its top lands near (0.52 r, 1.43 r), where the
                    // ball at (0.55 r, 1.45 r) caps it; change tilt, length and ball together.
                    var tilt = Quaternion.CreateFromYawPitchRoll(0f, 0f, -side * 0.35f);
                    head.Add(Primitives.UnitCylinder, c + new Vector3(side * r * 0.4f, r * 1.1f, 0f), tilt, new Vector3(r * 0.07f, r * 0.7f, r * 0.07f), look.Hair);
                    Ellipsoid(head, c + new Vector3(side * r * 0.55f, r * 1.45f, 0f), new(r * 0.15f), look.Accent, small: true);
                }

                break;
            case CharacterHeadgear.Bow:
                for (var side = -1; side <= 1; side += 2)
                {
                    Ellipsoid(head, c + new Vector3(side * r * 0.28f, r * 0.95f, 0f), new(r * 0.3f, r * 0.2f, r * 0.12f), look.Accent, small: true);
                }

                // The knot covers the middle, where the two loops just meet (0.28 - 0.3 = -0.02
                // r).
                Ellipsoid(head, c + new Vector3(0f, r * 0.95f, 0f), new(r * 0.12f), look.Accent, small: true);
                break;
            // Tuft and any value without a case: two uneven blobs, the second off to one side.
            default:
                Ellipsoid(head, c + new Vector3(0f, r * 0.95f, -r * 0.1f), new(r * 0.22f, r * 0.35f, r * 0.22f), look.Hair, small: true);
                Ellipsoid(head, c + new Vector3(r * 0.15f, r * 1.05f, -r * 0.05f), new(r * 0.16f, r * 0.28f, r * 0.16f), look.Hair, small: true);
                break;
        }
    }
}
