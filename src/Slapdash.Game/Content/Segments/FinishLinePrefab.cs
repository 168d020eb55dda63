using Slapdash.Game.Track;

namespace Slapdash.Game.Content.Segments;

/// <summary>
/// The first finish line "finish_line": a chequered strip across the road under an arch with a
/// chequered banner, and a trigger across the whole track width.
/// </summary>
public static class FinishLinePrefab
{
    public const string Name = "finish_line";

    /// <summary>Height of the crossing volumes of both finish lines: far above the highest spring jump.</summary>
    public const float FinishLineTriggerHeight = 80f;
    /// <summary>Height of the arch's top, the banner's upper edge.</summary>
    public const float ArchTop = 12.6f;

    private static Mesh? mesh;
    private static Mesh? archMesh;

    public static Prefab Create() => new(Name, Build);

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ??= BuildMesh();
        renderer.SharedMaterial = GroundPrefab.SharedMaterial;

        // The arch and its banner cross the camera's view as it passes under: they fade meanwhile.
        var arch = new GameObject("Arch");
        arch.Transform.SetParent(root.Transform, worldPositionStays: false);
        var archRenderer = arch.AddComponent<MeshRenderer>();
        archRenderer.Mesh = archMesh ??= BuildArchMesh();
        archRenderer.SharedMaterial = GroundPrefab.SharedMaterial;
        arch.AddComponent<FadeNearCamera>();

        var trigger = new GameObject("Trigger") { Layer = Layers.Trigger };
        trigger.Transform.SetParent(root.Transform, worldPositionStays: false);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Tall, so a runner still high in a spring jump crosses the line too.
        box.Size = new Vector3(GroundPrefab.RoadHalfWidth * 2f + 2f, FinishLineTriggerHeight, 1f);
        box.Center = new Vector3(0, FinishLineTriggerHeight * 0.5f - 1f, 0.5f);
        trigger.AddComponent<FirstFinishLine>();
    }

    private static Mesh BuildMesh()
    {
        var b = new ShapeMeshBuilder();
        const float cell = 1f;
        var half = GroundPrefab.RoadHalfWidth;
        for (var row = 0; row < 2; row++)
        {
            for (var x = -half; x < half - 0.01f; x += cell)
            {
                var black = ((int)((x + half) / cell) + row) % 2 == 0;
                b.AddBox(new Vector3(x + cell * 0.5f, 0.02f, row * cell + cell * 0.5f), new Vector3(cell, 0.04f, cell), black ? TrackPalette.Black : TrackPalette.White);
            }
        }

        return b.Build("finish_line")!;
    }

    private static Mesh BuildArchMesh()
    {
        var b = new ShapeMeshBuilder();
        const float postX = 7.2f;
        // The banner hangs above the run camera's view while the camera passes under it (at 7 it
        // filled the picture for a frame or two even faded).
        const float top = ArchTop;
        b.AddCylinder(new Vector3(-postX, top * 0.5f, 1f), 0.45f, top, Quaternion.Identity, TrackPalette.KerbRed, 10);
        b.AddCylinder(new Vector3(postX, top * 0.5f, 1f), 0.45f, top, Quaternion.Identity, TrackPalette.KerbRed, 10);
        for (var row = 0; row < 2; row++)
        {
            for (var x = -postX; x < postX - 0.01f; x += 0.9f)
            {
                var black = ((int)((x + postX) / 0.9f) + row) % 2 == 0;
                b.AddBox(new Vector3(x + 0.45f, top - 0.45f - row * 0.9f, 1f), new Vector3(0.9f, 0.9f, 0.3f), black ? TrackPalette.Black : TrackPalette.White);
            }
        }

        return b.Build("finish_line_arch")!;
    }
}
