/*
 * Gives each bone a fixed number, used to index the per-bone arrays of meshes and transforms.
 */
namespace Slapdash.Game.Content.Characters;

/// <summary>Index of each bone in <see cref="HumanBones.All"/>: the track numbers of the procedural clips.</summary>
public static class HumanBoneIndex
{
    public const int Hips = 0;
    public const int Spine = 1;
    public const int Chest = 2;
    public const int Neck = 3;
    public const int Head = 4;
    public const int UpperArmL = 5;
    public const int ForearmL = 6;
    public const int HandL = 7;
    public const int UpperArmR = 8;
    public const int ForearmR = 9;
    public const int HandR = 10;
    public const int ThighL = 11;
    public const int ShinL = 12;
    public const int FootL = 13;
    public const int ThighR = 14;
    public const int ShinR = 15;
    public const int FootR = 16;
    /// <summary>
    /// One more than the last index, for sizing per-bone arrays. A new bone must raise it and take
    /// the same place in HumanBones.All and Parents.
    /// </summary>
    public const int Count = 17;
}
