namespace Slapdash.Game.Content.Characters;

/// <summary>The bone names every character body carries, and their parents. Ragdolls and clips use the same names.</summary>
public static class HumanBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string ForearmL = "Forearm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string ForearmR = "Forearm.R";
    public const string HandR = "Hand.R";
    public const string ThighL = "Thigh.L";
    public const string ShinL = "Shin.L";
    public const string FootL = "Foot.L";
    public const string ThighR = "Thigh.R";
    public const string ShinR = "Shin.R";
    public const string FootR = "Foot.R";

    /// <summary>Every bone, parents before children; the index of a name here is its index in <see cref="HumanBoneIndex"/>.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Hips, Spine, Chest, Neck, Head,
        UpperArmL, ForearmL, HandL, UpperArmR, ForearmR, HandR,
        ThighL, ShinL, FootL, ThighR, ShinR, FootR,
    ];

    /// <summary>Parent index of each bone in <see cref="All"/> (−1 for the hips, which hang under the body root).</summary>
    public static IReadOnlyList<int> Parents { get; } =
    [
        -1, HumanBoneIndex.Hips, HumanBoneIndex.Spine, HumanBoneIndex.Chest, HumanBoneIndex.Neck,
        HumanBoneIndex.Chest, HumanBoneIndex.UpperArmL, HumanBoneIndex.ForearmL,
        HumanBoneIndex.Chest, HumanBoneIndex.UpperArmR, HumanBoneIndex.ForearmR,
        HumanBoneIndex.Hips, HumanBoneIndex.ThighL, HumanBoneIndex.ShinL,
        HumanBoneIndex.Hips, HumanBoneIndex.ThighR, HumanBoneIndex.ShinR,
    ];

    /// <summary>Arms and the upper body: what an arm-swing layer may drive.</summary>
    public static IReadOnlyList<string> UpperBody { get; } =
    [
        Spine, Chest, Neck, Head, UpperArmL, ForearmL, HandL, UpperArmR, ForearmR, HandR,
    ];

    public static int IndexOf(string name)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i] == name)
            {
                return i;
            }
        }

        return -1;
    }
}
