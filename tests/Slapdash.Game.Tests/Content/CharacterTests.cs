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

        Assert.Equal(Names(rig.Original), Names(rig.Ragdoll));
        foreach (var bone in HumanBones.All)
        {
            Assert.NotNull(rig.Bone(bone));
            Assert.Equal(Layers.Ragdoll, rig.RagdollBone(bone)!.GameObject.Layer);
        }

        Assert.Same(rig.Bone(HumanBones.HandL), rig.LeftHand);
        Assert.Same(rig.Bone(HumanBones.HandR), rig.RightHand);
        Assert.False(rig.Ragdoll.ActiveSelf);
        Assert.True(rig.Original.ActiveInHierarchy);
        Assert.Same(rig.Animator, rig.Original.GetComponent<Animator>());
        Assert.Equal(2, rig.Renderers.Count);
        Assert.All(rig.Renderers, r => Assert.Equal(HumanBones.All.Count, r.Bones.Length));

        // Elbows and knees hinge; shoulders, hips, spine and neck are ball sockets jointed to the body above.
        Assert.IsType<HingeJoint>(rig.RagdollBone(HumanBones.ForearmL)!.GameObject.GetComponent<Joint>());
        Assert.IsType<HingeJoint>(rig.RagdollBone(HumanBones.ShinR)!.GameObject.GetComponent<Joint>());
        var shoulder = Assert.IsType<BallSocketJoint>(rig.RagdollBone(HumanBones.UpperArmR)!.GameObject.GetComponent<Joint>());
        Assert.Same(rig.RagdollBody(HumanBones.Chest), shoulder.ConnectedBody);
        Assert.IsType<BallSocketJoint>(rig.RagdollBone(HumanBones.Head)!.GameObject.GetComponent<Joint>());
        Assert.Same(rig.RagdollBody(HumanBones.ForearmL), rig.RagdollBody(HumanBones.HandL));
    }

    [Fact]
    public void Kinds_have_their_own_sizes_and_feet_stand_on_the_root()
    {
        var runner = CharacterFactory.Build(new GameObject("r"), CharacterKind.Runner);
        var enemy = CharacterFactory.Build(new GameObject("e"), CharacterKind.Enemy);
        var boss = CharacterFactory.Build(new GameObject("b"), CharacterKind.Boss);

        Assert.True(enemy.Height < runner.Height * 0.8f);
        Assert.True(boss.Height > runner.Height * 1.5f);
        var hand = runner.Bone(HumanBones.HandR)!;
        Assert.True(hand.Position.Y > 0.3f);
        var foot = runner.Bone(HumanBones.FootL)!.Position.Y;
        Assert.InRange(foot, 0.05f, 0.15f);
    }

    private static List<string> Names(GameObject root)
    {
        var names = new List<string>();
        Collect(root.Transform, names);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    private static void Collect(Transform t, List<string> names)
    {
        names.Add(t.Name);
        foreach (var c in t.Children)
        {
            Collect(c, names);
        }
    }
}
