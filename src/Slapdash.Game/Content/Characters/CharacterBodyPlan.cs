/*
 * Turns a character kind and the build in its look into one set of body measurements, and those
 * into the resting position of each bone. For picks the kind's preset and, unless the build is
 * standard, returns a copy scaled by the build's factors. BonePosition then answers per bone index
 * with an offset from the parent bone, so the lengths only add up when followed down the
 * hierarchy. The presets are shared instances, and their init-only properties keep one character
 * from altering another's.
 */
namespace Slapdash.Game.Content.Characters;

/// <summary>Proportions of a body, in world units: bone lengths (which place the joints) and the sizes of the round parts.</summary>
internal sealed record CharacterBodyPlan
{
    /// <summary>
    /// The foot bones end up at this height, because the legs hang from HipHeight by Thigh and then
    /// Shin. For Runner that is 0.84 - 0.37 - 0.38 = 0.09.
    /// </summary>
    public float FootHeight { get; init; }

    public float Shin { get; init; }

    public float Thigh { get; init; }

    /// <summary>
    /// Half the distance between the thigh bones, which sit at minus and plus this value: Runner's
    /// 0.12 puts them 0.24 apart. ShoulderWidth works the same way for the upper arms.
    /// </summary>
    public float HipWidth { get; init; }

    public float SpineOffset { get; init; }

    /// <summary>
    /// Places the chest bone above its parent. Each length positions the next bone up, so Chest
    /// places the neck and Neck places the head.
    /// </summary>
    public float Spine { get; init; }

    public float Chest { get; init; }

    public float Neck { get; init; }

    public float HeadRadius { get; init; }

    public float ShoulderWidth { get; init; }

    /// <summary>
    /// Raises the upper arm bones above their parent. It is not a term of Height, so changing it
    /// moves the arms without making the body taller.
    /// </summary>
    public float ShoulderHeight { get; init; }

    /// <summary>
    /// Applied downward, as Forearm is, so the arms hang straight down in the bind pose.
    /// </summary>
    public float UpperArm { get; init; }

    public float Forearm { get; init; }

    public float HandRadius { get; init; }

    public float LimbRadius { get; init; }

    /// <summary>Half-width of the chest (belly and chest ellipsoids scale with it).</summary>
    public float TorsoRadius { get; init; }

    /// <summary>
    /// Computed on each read, so a copy with scaled legs has the matching hip height without
    /// setting it.
    /// </summary>
    public float HipHeight => FootHeight + Shin + Thigh;

    /// <summary>Height from the soles to the top of the head, standing.</summary>
    public float Height => HipHeight + SpineOffset + Spine + Chest + Neck + HeadRadius * 1.85f;

    public static CharacterBodyPlan Runner { get; } = new()
    {
        FootHeight = 0.09f,
        Shin = 0.38f,
        Thigh = 0.37f,
        HipWidth = 0.12f,
        SpineOffset = 0.08f,
        Spine = 0.18f,
        Chest = 0.28f,
        Neck = 0.07f,
        HeadRadius = 0.27f,
        ShoulderWidth = 0.25f,
        ShoulderHeight = 0.22f,
        UpperArm = 0.29f,
        Forearm = 0.27f,
        HandRadius = 0.17f,
        LimbRadius = 0.075f,
        TorsoRadius = 0.23f,
    };

    /// <summary>Small and round: short stubby limbs under a big round body.</summary>
    public static CharacterBodyPlan Enemy { get; } = new()
    {
        FootHeight = 0.06f,
        Shin = 0.17f,
        Thigh = 0.16f,
        HipWidth = 0.14f,
        SpineOffset = 0.06f,
        Spine = 0.16f,
        Chest = 0.2f,
        Neck = 0.04f,
        HeadRadius = 0.27f,
        ShoulderWidth = 0.33f,
        ShoulderHeight = 0.12f,
        UpperArm = 0.2f,
        Forearm = 0.18f,
        HandRadius = 0.12f,
        LimbRadius = 0.07f,
        TorsoRadius = 0.36f,
    };

    public static CharacterBodyPlan Boss { get; } = new()
    {
        FootHeight = 0.16f,
        Shin = 0.6f,
        Thigh = 0.6f,
        HipWidth = 0.24f,
        SpineOffset = 0.14f,
        Spine = 0.34f,
        Chest = 0.56f,
        Neck = 0.1f,
        HeadRadius = 0.36f,
        ShoulderWidth = 0.56f,
        ShoulderHeight = 0.44f,
        UpperArm = 0.56f,
        Forearm = 0.52f,
        HandRadius = 0.32f,
        LimbRadius = 0.16f,
        TorsoRadius = 0.52f,
    };

    public static CharacterBodyPlan Target { get; } = new()
    {
        FootHeight = 0.08f,
        Shin = 0.38f,
        Thigh = 0.36f,
        HipWidth = 0.1f,
        SpineOffset = 0.07f,
        Spine = 0.17f,
        Chest = 0.26f,
        Neck = 0.08f,
        HeadRadius = 0.26f,
        ShoulderWidth = 0.2f,
        ShoulderHeight = 0.2f,
        UpperArm = 0.27f,
        Forearm = 0.25f,
        HandRadius = 0.085f,
        LimbRadius = 0.06f,
        TorsoRadius = 0.19f,
    };

    /// <summary>The kind's proportions reshaped by a look's build.</summary>
    public static CharacterBodyPlan For(CharacterKind kind, CharacterLook look)
    {
        var plan = For(kind);
        var b = look.Build;
        // Records compare by value, so a separately created build with all four factors at 1 also
        // takes this path and gets the preset itself, not a copy.
        if (b == CharacterBuild.Standard)
        {
            return plan;
        }

        var h = b.Height;
        var w = b.Bulk;
        // Every stored measurement is scaled here; a new one left out would keep the preset's size
        // on reshaped bodies. Height does not grow in step with the build, since the head has its
        // own factor: Runner with Height 1.2 and Head 1 goes from 1.45 + 0.4995 = 1.9495 to 1.74 +
        // 0.4995 = 2.2395.
        return plan with
        {
            FootHeight = plan.FootHeight * h,
            Shin = plan.Shin * h,
            Thigh = plan.Thigh * h,
            HipWidth = plan.HipWidth * w,
            SpineOffset = plan.SpineOffset * h,
            Spine = plan.Spine * h,
            Chest = plan.Chest * h,
            Neck = plan.Neck * h,
            HeadRadius = plan.HeadRadius * b.Head,
            ShoulderWidth = plan.ShoulderWidth * w,
            ShoulderHeight = plan.ShoulderHeight * h,
            UpperArm = plan.UpperArm * h,
            Forearm = plan.Forearm * h,
            HandRadius = plan.HandRadius * b.Gloves,
            LimbRadius = plan.LimbRadius * w,
            TorsoRadius = plan.TorsoRadius * w,
        };
    }

    /// <summary>
    /// A kind without its own arm here gets the Runner proportions instead of an exception.
    /// </summary>
    public static CharacterBodyPlan For(CharacterKind kind) => kind switch
    {
        CharacterKind.Enemy => Enemy,
        CharacterKind.Boss => Boss,
        CharacterKind.Target => Target,
        _ => Runner,
    };

    /// <summary>Local bind position of each bone (index as in <see cref="HumanBones.All"/>), relative to its parent.</summary>
    public Vector3 BonePosition(int bone) => bone switch
    {
        HumanBoneIndex.Hips => new Vector3(0f, HipHeight, 0f),
        HumanBoneIndex.Spine => new Vector3(0f, SpineOffset, 0f),
        HumanBoneIndex.Chest => new Vector3(0f, Spine, 0f),
        HumanBoneIndex.Neck => new Vector3(0f, Chest, 0f),
        HumanBoneIndex.Head => new Vector3(0f, Neck, 0f),
        HumanBoneIndex.UpperArmL => new Vector3(-ShoulderWidth, ShoulderHeight, 0f),
        HumanBoneIndex.UpperArmR => new Vector3(ShoulderWidth, ShoulderHeight, 0f),
        HumanBoneIndex.ForearmL or HumanBoneIndex.ForearmR => new Vector3(0f, -UpperArm, 0f),
        HumanBoneIndex.HandL or HumanBoneIndex.HandR => new Vector3(0f, -Forearm, 0f),
        HumanBoneIndex.ThighL => new Vector3(-HipWidth, 0f, 0f),
        HumanBoneIndex.ThighR => new Vector3(HipWidth, 0f, 0f),
        HumanBoneIndex.ShinL or HumanBoneIndex.ShinR => new Vector3(0f, -Thigh, 0f),
        HumanBoneIndex.FootL or HumanBoneIndex.FootR => new Vector3(0f, -Shin, 0f),
        _ => Vector3.Zero,
    };
}
