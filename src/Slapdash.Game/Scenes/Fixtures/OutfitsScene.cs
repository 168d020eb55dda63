using Slapdash.Game.Content.Characters;

namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>Every runner outfit side by side, three rows of three, facing the camera in their idle pose.</summary>
public static class OutfitsScene
{
    private static readonly Color Sky = new(0.62f, 0.8f, 0.98f);
    private static readonly Color Ground = new(0.55f, 0.82f, 0.45f);

    public static void Build(Scene scene)
    {
        _ = scene;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStart = 40f;
        RenderSettings.FogEnd = 120f;
        RenderSettings.AmbientColor = new Color(0.6f, 0.62f, 0.7f);
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        Shader.SetGlobalVector("_Curvature", Vector4.Zero);
        Shader.SetGlobalFloat("_Distance", 0f);

        var floor = new GameObject("Ground") { Layer = Layers.Ground };
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 4f);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material("Outfits ground", Color.White);
        floor.GetComponent<MeshRenderer>()!.Mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(40f, 1f, 40f), Ground).Build("outfits ground");

        var facing = MathUtil.Euler(0f, 180f, 0f);
        var outfits = RunnerOutfits.All;
        for (var i = 0; i < outfits.Count; i++)
        {
            var root = new GameObject(outfits[i].Id);
            var row = i / 3;
            var column = i % 3;
            root.Transform.SetPositionAndRotation(new Vector3((column - 1) * 1.55f, 0f, row * 2.2f), facing);
            CharacterFactory.Build(root, CharacterKind.Runner, outfits[i].Look);
        }

        var cameraGo = new GameObject("Main Camera");
        var camera = cameraGo.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        camera.FieldOfView = 46f;
        camera.FarClip = 200f;
        var eye = new Vector3(0f, 5.5f, -10.5f);
        cameraGo.Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(new Vector3(0f, 1.2f, 2.6f) - eye));
    }
}
