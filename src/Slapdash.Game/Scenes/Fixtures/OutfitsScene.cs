/*
 * Builds a static line-up with no director: the daylight and floor come first, then one body per
 * entry in RunnerOutfits.All, then a camera that looks down the rows.
 */
using Slapdash.Game.Content.Characters;

namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>Every runner outfit side by side, three rows of three, facing the camera in their idle pose.</summary>
public static class OutfitsScene
{
    private static readonly Color Ground = FixtureDaylight.Ground;

    public static void Build(Scene scene)
    {
        _ = scene;
        FixtureDaylight.Apply();

        var floor = new GameObject("Ground") { Layer = Layers.Ground };
        // Half the slab's height of 1 is taken off, which puts its top at y 0 under the feet.
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 4f);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material("Outfits ground", Color.White);
        floor.GetComponent<MeshRenderer>()!.Mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(40f, 1f, 40f), Ground).Build("outfits ground");

        var facing = MathUtil.Euler(0f, 180f, 0f);
        var outfits = RunnerOutfits.All;
        for (var i = 0; i < outfits.Count; i++)
        {
            var root = new GameObject(outfits[i].Id);
            // Rows fill from the camera backwards and columns are centred on x 0. Outfit 5 gets
            // row 1 and column 2, so it stands at x 1.55, z 2.2; a tenth outfit would start a
            // fourth row.
            var row = i / 3;
            var column = i % 3;
            root.Transform.SetPositionAndRotation(new Vector3((column - 1) * 1.55f, 0f, row * 2.2f), facing);
            CharacterFactory.Build(root, CharacterKind.Runner, outfits[i].Look);
        }

        var cameraGo = new GameObject("Main Camera");
        var camera = cameraGo.AddComponent<Camera>();
        camera.BackgroundColor = FixtureDaylight.Sky;
        camera.FieldOfView = 46f;
        camera.FarClip = 200f;
        var eye = new Vector3(0f, 5.5f, -10.5f);
        cameraGo.Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(new Vector3(0f, 1.2f, 2.6f) - eye));
    }
}
