/*
 * Checks how a character swaps its animated body for a ragdoll on death, and the bone pairing by
 * name that the swap relies on. Character builds an enemy with a DeathRagdoll over the rig's two
 * bodies and records its events in one list, so a test can compare the whole sequence and its
 * order. Chain builds bare hierarchies for the tests that call CopyBones and BoneJoins directly.
 * Every test runs in its own World.
 */
using Slapdash.Engine;
using Slapdash.Game.Content.Characters;
using Slapdash.Game.Gameplay.Ragdoll;

namespace Slapdash.Game.Tests.Gameplay.Ragdoll;

public sealed class RagdollTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => world.Dispose();

    private (DeathRagdoll Death, CharacterRig Rig, List<string> Events) Character(bool preCopyBones = true, bool canActiveMultipleTimes = false, bool copyBone = true)
    {
        var events = new List<string>();
        // Gives the character a parent of its own, so that a test can see the ragdoll move out of
        // the character and up to this object.
        var holder = new GameObject("Track");
        DeathRagdoll death;
        CharacterRig rig;
        using (world.BeginBuild())
        {
            var root = new GameObject("Blimbo");
            root.Transform.SetParent(holder.Transform, false);
            // The character stands away from the origin and turned round, so a pose copied in the
            // wrong space would show up as a wrong world pose.
            root.Transform.SetPositionAndRotation(new Vector3(2f, 0f, 30f), MathUtil.Euler(0f, 180f, 0f));
            rig = CharacterFactory.Build(root, CharacterKind.Enemy);
            death = root.AddComponent<DeathRagdoll>();
            death.preCopyBones = preCopyBones;
            death.canActiveMultipleTimes = canActiveMultipleTimes;
            death.copyBone = copyBone;
            death.original = rig.Original;
            death.ragdoll = rig.Ragdoll;
        }

        death.onActiveRagdoll.AddListener(() => events.Add("ragdoll"));
        death.onActiveOriginal.AddListener(() => events.Add("original"));
        death.onDeath.AddListener(r => events.Add($"death:{r}"));
        return (death, rig, events);
    }

    [Fact]
    public void A_second_death_is_refused_and_raises_nothing()
    {
        var (death, rig, events) = Character();

        Assert.True(death.SetAnimDead("slap"));
        Assert.True(rig.Animator.GetBool("dead"));
        Assert.False(death.SetAnimDead("trap"));
        Assert.False(death.ActiveRagdoll("trap"));
        // The ragdoll event comes before the death event, and is raised even though this death
        // shows no ragdoll. The two refused calls add nothing.
        Assert.Equal(["ragdoll", "death:slap"], events);
        Assert.Equal(1, death.ActiveCount);
        Assert.False(rig.Ragdoll.ActiveSelf); // a death by animation leaves the ragdoll alone
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restoring_the_animated_body_clears_dead_but_a_new_death_needs_permission(bool canActiveMultipleTimes)
    {
        var (death, rig, events) = Character(canActiveMultipleTimes: canActiveMultipleTimes);
        Assert.True(death.ActiveRagdoll());
        Assert.True(death.ActiveOriginal());

        Assert.True(rig.Original.ActiveInHierarchy);
        Assert.False(rig.Ragdoll.ActiveSelf);
        Assert.False(rig.Animator.GetBool("dead"));
        // Bringing the animated body back does not by itself allow another death. Without
        // permission the call returns false, the count stays at 1 and no event is added. The entry
        // "death:" with nothing after it comes from ActiveRagdoll called without a reason.
        Assert.Equal(canActiveMultipleTimes, death.SetAnimDead("slap"));
        Assert.Equal(canActiveMultipleTimes ? 2 : 1, death.ActiveCount);
        Assert.Equal(canActiveMultipleTimes ? ["ragdoll", "death:", "original", "ragdoll", "death:slap"] : ["ragdoll", "death:", "original"], events);
    }

    [Fact]
    public void The_ragdoll_starts_exactly_where_the_animated_body_was()
    {
        var (death, rig, _) = Character();
        rig.Animator.SetFloat("IdleStyle", 5f);
        // Lets the animation play for a while, so that the pose to be matched is one from the
        // middle of a clip.
        world.StepSeconds(0.37f);
        var expected = new List<(Vector3, Quaternion)>();
        foreach (var bone in HumanBones.All)
        {
            // The pose is recorded before the death, because the animated body is switched off by
            // it. The list follows the order of HumanBones.All, which the check below uses as its
            // index.
            expected.Add((rig.Bone(bone)!.Position, rig.Bone(bone)!.Rotation));
        }

        Assert.True(death.ActiveRagdoll("slap"));

        Assert.False(rig.Original.ActiveSelf);
        Assert.True(rig.Ragdoll.ActiveInHierarchy);
        Assert.Same(death.Transform.Parent, rig.Ragdoll.Transform.Parent); // left behind where the character died
        for (var i = 0; i < HumanBones.All.Count; i++)
        {
            var bone = rig.RagdollBone(HumanBones.All[i])!;
            Assert.True(Vector3.Distance(expected[i].Item1, bone.Position) < 1e-4f, $"{HumanBones.All[i]} is at {bone.Position}, not {expected[i].Item1}");
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // limit of 0.99999 allows a turn of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(expected[i].Item2, bone.Rotation)) > 0.99999f, $"{HumanBones.All[i]} is turned differently");
        }
    }

    [Fact]
    public void Without_pre_copy_the_first_ragdoll_builds_the_pairing_and_a_death_by_animation_never_does()
    {
        // Several deaths must be allowed here, because the character dies by animation first and
        // by ragdoll afterwards.
        var (death, _, _) = Character(preCopyBones: false, canActiveMultipleTimes: true);
        Assert.False(death.HasBonePairing);
        death.SetAnimDead("slap");
        Assert.False(death.HasBonePairing);

        // Even after a first death by animation, the first ragdoll still gets a pose to start from.
        death.ActiveOriginal();
        Assert.True(death.ActiveRagdoll("slap"));
        Assert.True(death.HasBonePairing);
    }

    [Fact]
    public void Without_copying_the_ragdoll_keeps_its_own_world_pose()
    {
        var (death, rig, _) = Character(copyBone: false);
        var hips = rig.RagdollBone(HumanBones.Hips)!;
        // Turns the ragdoll's hips well away from the animated pose, so a copy of that pose would
        // be noticed.
        hips.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        var position = hips.Position;
        var rotation = hips.Rotation;

        death.ActiveRagdoll();
        Assert.True(Vector3.Distance(position, hips.Position) < 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, hips.Rotation)) > 0.99999f);
    }

    [Fact]
    public void Mismatched_hierarchies_fail_naming_the_missing_bones()
    {
        // The two chains differ only in their last bone. The first argument is the source and the
        // second the target, so Hat is missing in the target and Tail in the source.
        var a = Chain("A", "Hips", "Spine", "Hat");
        var b = Chain("A", "Hips", "Spine", "Tail");

        var ex = Assert.Throws<BonePairingException>(() => CopyBones.CreateBonesArray(a, b, out _, out _));
        Assert.Equal(["Hat"], ex.MissingInTarget);
        Assert.Equal(["Tail"], ex.MissingInSource);
        Assert.Contains("Hat", ex.Message, StringComparison.Ordinal);
        Assert.Contains("Tail", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_character_whose_bodies_do_not_match_reports_it_at_creation_and_still_dies()
    {
        var (death, rig, events) = Character();
        var extra = new GameObject("Hitbox");
        // Parented straight to the animated hand, the object has no counterpart in the ragdoll.
        // Setup logs the mismatch with the object's name instead of throwing, and the death below
        // must still go through.
        extra.Transform.SetParent(rig.Bone(HumanBones.HandL)!, false);
        death.Setup(rig.Original, rig.Ragdoll);

        Assert.True(world.Logger.Contains("Hitbox"));
        Assert.True(death.ActiveRagdoll("slap"));
        Assert.Equal(["ragdoll", "death:slap"], events);
        Assert.True(rig.Ragdoll.ActiveInHierarchy);
    }

    [Fact]
    public void Attaching_through_the_rig_keeps_the_bodies_paired()
    {
        var (death, rig, _) = Character();
        // A plain SetParent under one body would leave the hierarchies unequal. Attaching through
        // the rig keeps them matching, so Setup can still pair them.
        rig.AttachToBone(new GameObject("Hitbox"), HumanBones.HandR);
        death.Setup(rig.Original, rig.Ragdoll);
        Assert.True(death.HasBonePairing);
    }

    [Fact]
    public void Bone_lists_are_sorted_by_name_with_the_root_included_and_active_children_only()
    {
        var a = Chain("m", "b", "a", "c");
        a.Transform.Find("b/a/c")!.GameObject.SetActive(false);
        // The same names are nested in a different order. Since both lists come out sorted as a,
        // b, m, equal indexes mean equal names whatever the nesting; the inactive c is left out of
        // both.
        var b = Chain("m", "a", "b", "c");
        b.Transform.Find("a/b/c")!.GameObject.SetActive(false);

        CopyBones.CreateBonesArray(a, b, out var sa, out var sb);
        Assert.Equal(["a", "b", "m"], Names(sa));
        Assert.Equal(["a", "b", "m"], Names(sb));
    }

    [Fact]
    public void Disabling_the_character_hides_its_ragdoll()
    {
        var (death, rig, _) = Character();
        death.ActiveRagdoll();
        // The death has moved the ragdoll out from under the character, so switching the character
        // off does not hide it through the hierarchy. It has to be switched off explicitly.
        death.GameObject.SetActive(false);
        Assert.False(rig.Ragdoll.ActiveSelf);
    }

    [Fact]
    public void Finding_a_bone_by_name_is_depth_first_and_starts_with_the_root()
    {
        var root = Chain("Hand", "Arm", "Hand");
        var second = new GameObject("Hand");
        second.Transform.SetParent(root.Transform, false);

        Assert.Same(root.Transform, BoneJoins.FindChildByName("Hand", root.Transform));
        var arm = Chain("Body", "Arm", "Hand");
        var late = new GameObject("Hand");
        late.Transform.SetParent(arm.Transform, false);
        // The other Hand is a direct child of the root and so nearer to it, but Arm comes first
        // and is searched to its end before that sibling is looked at.
        Assert.Same(arm.Transform.Find("Arm/Hand"), BoneJoins.FindChildByName("Hand", arm.Transform));
        Assert.Null(BoneJoins.FindChildByName("Tail", arm.Transform));
    }

    [Fact]
    public void Joined_limbs_follow_the_player_skeleton_and_the_carrier_removes_itself()
    {
        var player = CharacterFactory.Build(new GameObject("Player"), CharacterKind.Runner);
        var source = CharacterFactory.Build(new GameObject("Gloves"), CharacterKind.Runner);
        GameObject carrier;
        using (world.BeginBuild())
        {
            carrier = new GameObject("Limbs");
            source.Original.Transform.SetParent(carrier.Transform, false);
            source.Ragdoll.SetActive(false);
            carrier.AddComponent<BoneJoins>().objPlayer = player.Original;
            // No join is called and no frame is stepped after this. The limbs must be joined, and
            // the carrier gone, by the time the build scope has closed.
            carrier.AddComponent<AutoJoin>();
        }

        var joined = player.Original.Transform.Find(CharacterFactory.BodyName)!.GameObject.GetComponent<BoneMeshRenderer>()!;
        // The joined renderer combines the mesh of the gloves with the bones of the player, which
        // is what makes the limbs follow him.
        Assert.Same(player.Bone(HumanBones.HandR), joined.Bones[HumanBones.IndexOf(HumanBones.HandR)]);
        Assert.Same(source.Renderers[0].SharedMesh, joined.SharedMesh);
        Assert.False(carrier.IsAlive);
    }

    /// <summary>
    /// Nests each name under the one before it: Chain("m", "b", "a") gives m/b/a. Returns the root.
    /// </summary>
    private static GameObject Chain(string root, params string[] names)
    {
        var go = new GameObject(root);
        var t = go.Transform;
        foreach (var n in names)
        {
            var c = new GameObject(n);
            c.Transform.SetParent(t, false);
            t = c.Transform;
        }

        return go;
    }

    private static List<string> Names(Transform[] bones)
    {
        var list = new List<string>();
        foreach (var b in bones)
        {
            list.Add(b.Name);
        }

        return list;
    }
}
