/*
 * Lays out a fixed set of posed characters and hands the ones that change over time to a director.
 * Build applies the shared daylight, lays the floor, creates the bodies through Spawn, places the
 * camera and wires the CharactersDirector last, since it needs finished bodies. Spawn returns a
 * pair: the rig, whose animator takes the pose settings, and the death component, which matters
 * here for the two bodies that go down. The seven idle enemies are not passed to the director and
 * keep the style set here.
 */
using Slapdash.Game.Content.Characters;
using Slapdash.Game.Gameplay.Ragdoll;

namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>
/// A look at the character bodies: the runner running and slapping, enemies in the seven random idle styles, one
/// slapped into its dead fall and one knocked into a ragdoll that flops onto the ground; both get up
/// and go down again every few seconds.
/// </summary>
public static class CharactersScene
{
    private static readonly Color Ground = FixtureDaylight.Ground;
    private static readonly Color Stage = new(0.98f, 0.86f, 0.6f);

    public static void Build(Scene scene)
    {
        _ = scene;
        FixtureDaylight.Apply();

        var lit = new Material("Characters ground", Color.White);
        var floor = new GameObject("Ground") { Layer = Layers.Ground };
        // The slab is 1 high and centred at y -0.5, so its top lies at y 0, the height at which
        // the characters are placed.
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 8f);
        floor.AddComponent<MeshRenderer>().SharedMaterial = lit;
        // The stage strip is centred 0.51 above the slab's centre and is 0.02 thick, so it covers
        // y 0 to 0.02 in the world and its visible top does not share a plane with the ground.
        floor.GetComponent<MeshRenderer>()!.Mesh = new MeshBuilder()
            .AddBox(Vector3.Zero, new Vector3(60f, 1f, 60f), Ground)
            .AddBox(new Vector3(0f, 0.51f, -4f), new Vector3(7f, 0.02f, 16f), Stage)
            .Build("characters ground");
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);

        // Everyone faces the camera.
        var facing = MathUtil.Euler(0f, 180f, 0f);
        var runner = Spawn("Runner", CharacterKind.Runner, CharacterLook.Runner, new Vector3(0f, 0f, -1.2f), facing);
        runner.Rig.Animator.SetBool(CharacterControllers.IsRun, true);

        Vector3[] spots =
        [
            new(-2.3f, 0f, 6.5f), new(-0.77f, 0f, 6.5f), new(0.77f, 0f, 6.5f), new(2.3f, 0f, 6.5f),
            new(-1.6f, 0f, 3.8f), new(0f, 0f, 3.8f), new(1.6f, 0f, 3.8f),
        ];
        // The index picks place, look and idle style together, so the seven spots give styles 0 to
        // 6 and an eighth spot would ask for style 7.
        for (var style = 0; style < spots.Length; style++)
        {
            var enemy = Spawn($"Blimbo {style}", CharacterKind.Enemy, CharacterLook.EnemyVariant(style), spots[style], facing);
            enemy.Rig.Animator.SetFloat(CharacterControllers.IdleStyle, style);
        }

        // The two that go down wear colours of their own, so they read apart from the crowd.
        var slapped = Spawn("Slapped", CharacterKind.Enemy, Tinted(new Color(0.95f, 0.3f, 0.28f)), new Vector3(-1.45f, 0f, 1.2f), facing);
        var knocked = Spawn("Knocked", CharacterKind.Enemy, Tinted(new Color(0.96f, 0.96f, 1f)), new Vector3(1.45f, 0f, 1.2f), facing);

        var cameraGo = new GameObject("Main Camera");
        var camera = cameraGo.AddComponent<Camera>();
        camera.BackgroundColor = FixtureDaylight.Sky;
        camera.FieldOfView = 46f;
        camera.FarClip = 200f;
        var eye = new Vector3(0f, 5.6f, -8.6f);
        cameraGo.Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(new Vector3(0f, 0.5f, 2.6f) - eye));

        var director = new GameObject("Characters").AddComponent<CharactersDirector>();
        director.Slapped = slapped.Death;
        director.Knocked = knocked.Death;
        director.KnockedRig = knocked.Rig;
        director.SlappedRig = slapped.Rig;
        director.Runner = runner.Rig.Animator;
    }

    /// <summary>
    /// The with expression keeps the other values of the stock enemy look. Trousers and hair are
    /// darker shades of the body: a red of 0.95 becomes about 0.71 and 0.57.
    /// </summary>
    private static CharacterLook Tinted(Color body) => CharacterLook.Enemy with
    {
        Skin = body,
        Top = body,
        Bottom = new Color(body.R * 0.75f, body.G * 0.75f, body.B * 0.75f),
        Hands = body,
        Hair = new Color(body.R * 0.6f, body.G * 0.6f, body.B * 0.6f),
    };

    private static (CharacterRig Rig, DeathRagdoll Death) Spawn(string name, CharacterKind kind, CharacterLook look, Vector3 at, Quaternion facing)
    {
        var root = new GameObject(name);
        root.Transform.SetPositionAndRotation(at, facing);
        var rig = CharacterFactory.Build(root, kind, look);
        var death = root.AddComponent<DeathRagdoll>();
        death.canActiveMultipleTimes = true;
        // Setup takes both halves of the rig, so it has to follow CharacterFactory.Build.
        death.Setup(rig.Original, rig.Ragdoll);
        return (rig, death);
    }
}
