using Slapdash.Game.Content;
using Slapdash.Game.Content.Characters;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Endings;

namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>
/// Every boss of the content side by side in the order the levels meet them, the runner in front for
/// scale, each showing its swings, feints and guard in turn: the outlines should read apart at a glance.
/// </summary>
public static class BossLineupScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        FixtureDaylight.Apply();
        var floor = new GameObject("Ground") { Layer = Layers.Ground };
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 4f);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material("Line-up ground", Color.White);
        floor.GetComponent<MeshRenderer>()!.Mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(60f, 1f, 60f), FixtureDaylight.Ground).Build("line-up ground");

        var facing = MathUtil.Euler(0f, 180f, 0f);
        var bosses = Ordered(World.Current.FindService<PrefabLibrary>());
        var spacing = 2.5f;
        var animators = new List<Animator>();
        for (var i = 0; i < bosses.Count; i++)
        {
            var root = new GameObject(bosses[i].Name);
            root.Transform.SetPositionAndRotation(new Vector3((i + 1 - bosses.Count * 0.5f) * spacing, 0f, 4f), facing);
            BossPrefabs.Build(root, bosses[i]);
            if (root.GetComponent<EnemyBoss>()?.anim is { } anim)
            {
                animators.Add(anim);
            }
        }

        var runner = new GameObject("Runner");
        runner.Transform.SetPositionAndRotation(new Vector3(-bosses.Count * 0.5f * spacing, 0f, 4f), facing);
        CharacterFactory.Build(runner, CharacterKind.Runner, CharacterLook.Runner);

        var cameraGo = new GameObject("Main Camera");
        var camera = cameraGo.AddComponent<Camera>();
        camera.BackgroundColor = FixtureDaylight.Sky;
        camera.FieldOfView = 40f;
        camera.FarClip = 200f;
        var eye = new Vector3(0f, 4f, -34f);
        cameraGo.Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(new Vector3(0f, 2.4f, 4f) - eye));

        new GameObject("Line-up").AddComponent<BossLineupDirector>().Animators = [.. animators];
    }

    /// <summary>The content's bosses, weakest first (the order the levels meet them in the shipped database).</summary>
    private static List<BossDefinition> Ordered(PrefabLibrary? library)
    {
        var all = library?.Bosses.OrderBy(b => b.MaxHP).ThenBy(b => b.Damage * b.Combo).ToList() ?? [];
        return all.Count > 0 ? all : [BossPrefabs.StandIn];
    }
}
