namespace Slapdash.Game.Gameplay.Ragdoll;

/// <summary>
/// A character's death switch between its animated body (<see cref="original"/>) and its physics
/// twin (<see cref="ragdoll"/>). A death either plays the dead animation (<see cref="SetAnimDead"/>)
/// or copies the pose onto the ragdoll bone by bone and hands over to it (<see cref="ActiveRagdoll(string)"/>);
/// both raise <see cref="onActiveRagdoll"/> then <see cref="onDeath"/> with the death reason
/// ("slap", "trap", "slideOnOther" or empty). Unless <see cref="canActiveMultipleTimes"/>, only the
/// first death is accepted, even after <see cref="ActiveOriginal"/>.
/// </summary>
public sealed class DeathRagdoll : Behaviour
{
    public const string DeadParameter = "dead";

    // Tuning and wiring, named as in the game's data.
#pragma warning disable CA1051 // plain settings, set by builders like a designer would
    public bool copyBone = true;
    public bool preCopyBones = true;
    public bool disableOriginal = true;
    public bool canActiveMultipleTimes;
    public GameObject? original;
    public GameObject? ragdoll;
    public readonly GameEvent onActiveRagdoll = new();
    public readonly GameEvent onActiveOriginal = new();
    public readonly GameEvent<string> onDeath = new();
#pragma warning restore CA1051

    private Transform[]? originalBones;
    private Transform[]? ragdollBones;
    private bool pairingFailed;
    private int activeCount;
    private Animator? anim;
    private bool created;

    /// <summary>Accepted deaths so far (never decreases).</summary>
    public int ActiveCount => activeCount;

    /// <summary>The animator found in the animated body (the object first, then its children).</summary>
    public Animator? Anim => anim;

    /// <summary>Whether the bone pairing has been built.</summary>
    public bool HasBonePairing => originalBones is not null;

    /// <summary>Wires both bodies after creation and runs the creation work again (pairing, animator lookup).</summary>
    public void Setup(GameObject originalBody, GameObject ragdollBody)
    {
        original = originalBody ?? throw new ArgumentNullException(nameof(originalBody));
        ragdoll = ragdollBody ?? throw new ArgumentNullException(nameof(ragdollBody));
        originalBones = null;
        ragdollBones = null;
        pairingFailed = false;
        if (created)
        {
            Prepare();
        }
    }

    /// <summary>Dies into the dead animation; the ragdoll is left alone. False when refused.</summary>
    public bool SetAnimDead(string deathReason)
    {
        if (Refuses)
        {
            return false;
        }

        anim?.SetBool(DeadParameter, true);
        return Die(deathReason);
    }

    public bool ActiveRagdoll() => ActiveRagdoll(string.Empty);

    /// <summary>Hands the body over to the ragdoll, posed as the animated body was. False when refused.</summary>
    public bool ActiveRagdoll(string deathReason)
    {
        if (Refuses)
        {
            return false;
        }

        original?.SetActive(!disableOriginal);

        // Built here when not at creation; also covers a first death by animation before the first ragdoll.
        if (copyBone && originalBones is null)
        {
            BuildPairing();
        }

        if (ragdoll is not null)
        {
            if (original is not null)
            {
                // Siblings for the copy, so the ragdoll root lands exactly on the animated root.
                ragdoll.Transform.SetParent(original.Transform.Parent, worldPositionStays: true);
            }

            if (copyBone && originalBones is not null && ragdollBones is not null)
            {
                CopyBones.DoCopy(originalBones, ref ragdollBones);
            }

            ragdoll.Transform.SetParent(Transform.Parent, worldPositionStays: true);
            ragdoll.SetActive(true);
        }

        return Die(deathReason);
    }

    /// <summary>Brings the animated body back with "dead" cleared. Later deaths are still refused unless several are allowed.</summary>
    public bool ActiveOriginal()
    {
        ragdoll?.SetActive(false);
        original?.SetActive(true);
        anim ??= FindAnimator();
        anim?.SetBool(DeadParameter, false);
        onActiveOriginal.Invoke();
        return true;
    }

    protected override void Awake() => Prepare();

    /// <summary>A further death is refused once one was accepted, unless several are allowed.</summary>
    private bool Refuses => activeCount > 0 && !canActiveMultipleTimes;

    /// <summary>The common end of both deaths: the two events, then the count.</summary>
    private bool Die(string deathReason)
    {
        onActiveRagdoll.Invoke();
        onDeath.Invoke(deathReason ?? string.Empty);
        activeCount++;
        return true;
    }

    protected override void OnDisable() => ragdoll?.SetActive(false);

    private void Prepare()
    {
        created = true;
        if (preCopyBones)
        {
            BuildPairing();
        }

        anim = FindAnimator();
    }

    private Animator? FindAnimator() => original?.GetComponentInChildren<Animator>();

    private void BuildPairing()
    {
        if (pairingFailed || original is null || ragdoll is null)
        {
            return;
        }

        try
        {
            CopyBones.CreateBonesArray(original, ragdoll, out var a, out var b);
            originalBones = a;
            ragdollBones = b;
        }
        catch (BonePairingException ex)
        {
            // The death still happens, in the ragdoll's own pose, rather than with limbs swapped.
            pairingFailed = true;
            Log.Error($"{GameObject.Name}: the animated body and the ragdoll do not carry the same bones ({ex.Message}); "
                + "hang extra objects on a bone with CharacterRig.AttachToBone, which gives the ragdoll a twin. The ragdoll will start in its own pose.");
        }
    }
}
