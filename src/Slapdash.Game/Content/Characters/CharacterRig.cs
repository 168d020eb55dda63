namespace Slapdash.Game.Content.Characters;

/// <summary>
/// A built character body: the animated body (<see cref="Original"/>, with the <see cref="Animator"/>)
/// and its physics twin (<see cref="Ragdoll"/>, inactive until a death switches to it). Both carry
/// the same bone names, which is what lets a death copy the pose across bone by bone, so objects
/// hung on a bone go through <see cref="AttachToBone"/> to keep the two hierarchies paired.
/// </summary>
public sealed class CharacterRig
{
    private readonly Transform[] bones;
    private readonly Transform[] ragdollBones;
    private readonly BoneMeshRenderer[] renderers;
    private readonly Rigidbody[] bodies;

    internal CharacterRig(
        CharacterKind kind,
        CharacterLook look,
        GameObject original,
        GameObject ragdoll,
        Animator animator,
        Transform[] bones,
        Transform[] ragdollBones,
        BoneMeshRenderer[] renderers,
        Rigidbody[] bodies,
        float height)
    {
        Kind = kind;
        Look = look;
        Original = original;
        Ragdoll = ragdoll;
        Animator = animator;
        this.bones = bones;
        this.ragdollBones = ragdollBones;
        this.renderers = renderers;
        this.bodies = bodies;
        Height = height;
    }

    public CharacterKind Kind { get; }

    public CharacterLook Look { get; }

    /// <summary>The animated body (its root carries the animator and the skin).</summary>
    public GameObject Original { get; }

    /// <summary>The physics twin: same bone names, rigid bodies and joints; inactive until activated.</summary>
    public GameObject Ragdoll { get; }

    public Animator Animator { get; }

    public Transform LeftHand => bones[HumanBoneIndex.HandL];

    public Transform RightHand => bones[HumanBoneIndex.HandR];

    /// <summary>The skins of both bodies (animated first), e.g. for a hit flash.</summary>
    public IReadOnlyList<BoneMeshRenderer> Renderers => renderers;

    /// <summary>The ragdoll's rigid bodies, hips first.</summary>
    public IReadOnlyList<Rigidbody> RagdollBodies => bodies;

    /// <summary>Standing height, soles to the top of the head.</summary>
    public float Height { get; }

    /// <summary>A bone of the animated body by name (null when there is none).</summary>
    public Transform? Bone(string name)
    {
        var i = HumanBones.IndexOf(name);
        return i < 0 ? null : bones[i];
    }

    /// <summary>A bone of the ragdoll by name (null when there is none).</summary>
    public Transform? RagdollBone(string name)
    {
        var i = HumanBones.IndexOf(name);
        return i < 0 ? null : ragdollBones[i];
    }

    /// <summary>The rigid body that carries a ragdoll bone (the bone's own, or the nearest one above it).</summary>
    public Rigidbody? RagdollBody(string name) => RagdollBone(name)?.GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>
    /// Hangs <paramref name="child"/> on a bone of the animated body (keeping its local pose) and
    /// gives the ragdoll's bone an empty twin of the same name, so the bone pairing still matches.
    /// </summary>
    public GameObject AttachToBone(GameObject child, string bone)
    {
        ArgumentNullException.ThrowIfNull(child);
        var target = Bone(bone) ?? throw new ArgumentException($"a character has no bone named '{bone}'", nameof(bone));
        child.Transform.SetParent(target, worldPositionStays: false);
        var twin = new GameObject(child.Name) { Layer = Layers.Ragdoll };
        twin.Transform.SetParent(RagdollBone(bone)!, worldPositionStays: false);
        twin.Transform.SetLocalPositionAndRotation(child.Transform.LocalPosition, child.Transform.LocalRotation);
        return child;
    }

    /// <summary>Sets the white hit-flash amount (0..1) on both skins.</summary>
    public void SetFlash(float amount)
    {
        foreach (var r in renderers)
        {
            r.Flash = amount;
        }
    }
}
