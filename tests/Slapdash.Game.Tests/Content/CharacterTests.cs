/*
 * Checks the bodies that CharacterFactory and CharacterMeshes make for each kind of character. The
 * rig tests compare the animated skeleton with its ragdoll twin, then joints, sizes and foot
 * height. The mesh test follows the LowDetail chain from the full body to the coarsest copy and
 * compares neighbours part by part. Names and Collect flatten a hierarchy into a sorted list so
 * that two skeletons can be compared.
 */
using Slapdash.Engine;
using Slapdash.Game.Content.Characters;

namespace Slapdash.Game.Tests.Content;

public sealed class CharacterTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(CharacterKind.Runner)]
    [InlineData(CharacterKind.Enemy)]
    [InlineData(CharacterKind.Boss)]
    [InlineData(CharacterKind.Target)]
    public void Every_kind_builds_two_bodies_with_the_same_bones_and_a_physics_twin(CharacterKind kind)
    {
        var root = new GameObject("Character");
        var rig = CharacterFactory.Build(root, kind);

        // The names include the two root objects, so these must share a name as well as their
        // bones.
        Assert.Equal(Names(rig.Original), Names(rig.Ragdoll));
        foreach (var bone in HumanBones.All)
        {
            Assert.NotNull(rig.Bone(bone));
            Assert.Equal(Layers.Ragdoll, rig.RagdollBone(bone)!.GameObject.Layer);
        }

        Assert.Same(rig.Bone(HumanBones.HandL), rig.LeftHand);
        Assert.Same(rig.Bone(HumanBones.HandR), rig.RightHand);
        // The twin starts switched off, so only the animated body is active after the build.
        Assert.False(rig.Ragdoll.ActiveSelf);
        Assert.True(rig.Original.ActiveInHierarchy);
        Assert.Same(rig.Animator, rig.Original.GetComponent<Animator>());
        Assert.Equal(2, rig.Renderers.Count);
        // Each renderer must be bound to the full bone list, since mesh parts refer to bones by
        // index.
        Assert.All(rig.Renderers, r => Assert.Equal(HumanBones.All.Count, r.Bones.Length));

        // Elbows and knees hinge; shoulders, hips, spine and neck are ball sockets jointed to the body above.
        Assert.IsType<HingeJoint>(rig.RagdollBone(HumanBones.ForearmL)!.GameObject.GetComponent<Joint>());
        Assert.IsType<HingeJoint>(rig.RagdollBone(HumanBones.ShinR)!.GameObject.GetComponent<Joint>());
        var shoulder = Assert.IsType<BallSocketJoint>(rig.RagdollBone(HumanBones.UpperArmR)!.GameObject.GetComponent<Joint>());
        Assert.Same(rig.RagdollBody(HumanBones.Chest), shoulder.ConnectedBody);
        Assert.IsType<BallSocketJoint>(rig.RagdollBone(HumanBones.Head)!.GameObject.GetComponent<Joint>());
        // The hand has no body of its own: asking for it gives the forearm's, so the two move as
        // one piece.
        Assert.Same(rig.RagdollBody(HumanBones.ForearmL), rig.RagdollBody(HumanBones.HandL));
    }

    [Theory]
    [InlineData(CharacterKind.Runner)]
    [InlineData(CharacterKind.Enemy)]
    [InlineData(CharacterKind.Boss)]
    [InlineData(CharacterKind.Target)]
    public void Far_copies_of_a_body_have_its_parts_on_its_bones_with_fewer_triangles_in_the_same_place(CharacterKind kind)
    {
        var look = CharacterLook.For(kind);
        var body = CharacterMeshes.For(kind, look);
        var near = Assert.IsType<BoneMesh>(body.LowDetail);
        var far = Assert.IsType<BoneMesh>(near.LowDetail);
        var distant = Assert.IsType<BoneMesh>(far.LowDetail);
        // The chain ends here: three coarser copies and no more.
        Assert.Null(distant.LowDetail);

        // Each copy is measured against the one before it, so the savings multiply: from 1000
        // triangles the copies must stay below 800, 560 and 392.
        foreach (var (fine, coarse, most) in new[] { (body, near, 0.8f), (near, far, 0.7f), (far, distant, 0.7f) })
        {
            // The same bones in the same order; the loop below relies on this to pair parts by
            // index.
            Assert.Equal(fine.Parts.Select(p => p.BoneIndex), coarse.Parts.Select(p => p.BoneIndex));
            Assert.True(Triangles(coarse) < Triangles(fine) * most, $"{coarse.Name}: {Triangles(coarse)} triangles against {Triangles(fine)}");
            for (var i = 0; i < fine.Parts.Count; i++)
            {
                // Same shapes at the same places: the bounds of each part agree to a few percent of its size.
                var (a, b) = (fine.Parts[i].Mesh.Bounds, coarse.Parts[i].Mesh.Bounds);
                // The diagonal of the finer part's bounds sets the tolerance: a part 0.5 across
                // may have each corner shifted by less than 0.05.
                var size = (a.Max - a.Min).Length();
                Assert.True(Vector3.Distance(a.Min, b.Min) < size * 0.1f && Vector3.Distance(a.Max, b.Max) < size * 0.1f, fine.Parts[i].Mesh.Name);
            }
        }
    }

    private static int Triangles(BoneMesh mesh) => mesh.Parts.Sum(p => p.Mesh.TriangleCount);

    [Fact]
    public void Kinds_have_their_own_sizes_and_feet_stand_on_the_root()
    {
        var runner = CharacterFactory.Build(new GameObject("r"), CharacterKind.Runner);
        var enemy = CharacterFactory.Build(new GameObject("e"), CharacterKind.Enemy);
        var boss = CharacterFactory.Build(new GameObject("b"), CharacterKind.Boss);

        // Limits are relative to the runner: if it were 2 high, the enemy would have to be under
        // 1.6 and the boss over 3.
        Assert.True(enemy.Height < runner.Height * 0.8f);
        Assert.True(boss.Height > runner.Height * 1.5f);
        var hand = runner.Bone(HumanBones.HandR)!;
        Assert.True(hand.Position.Y > 0.3f);
        var foot = runner.Bone(HumanBones.FootL)!.Position.Y;
        // The root stands at the origin, so the world height of the foot bone is its height above
        // the ground; the bone sits a little above the sole.
        Assert.InRange(foot, 0.05f, 0.15f);
    }

    private static List<string> Names(GameObject root)
    {
        var names = new List<string>();
        Collect(root.Transform, names);
        // Ordinal sorting makes the comparison independent of child order and culture, while
        // repeated names stay in the list and still count.
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// Adds the transform's own name before going down into its children, and fills the caller's
    /// list instead of returning one.
    /// </summary>
    private static void Collect(Transform t, List<string> names)
    {
        names.Add(t.Name);
        foreach (var c in t.Children)
        {
            Collect(c, names);
        }
    }
}
