using Slapdash.Game.Content.Segments;
using Slapdash.Game.Endings;
using Slapdash.Game.Track;
using static Slapdash.Game.Content.Prefabs.PrefabParts;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>What every ending stage is built on: its long road, the arrival line and its arch.</summary>
public static class EndingStageParts
{
    /// <summary>Stage-local z of the second finish line.</summary>
    public const float FinishLineZ = 4f;

    /// <summary>How far a stage's road runs: past the longest flight a full hand can give.</summary>
    public const float RoadLength = 320f;

    /// <summary>The road starts a little behind the stage's origin, so it meets the segment before it without a gap.</summary>
    public const float RoadStart = -2f;

    private static Mesh? roadMesh;
    private static readonly Dictionary<Color, Mesh> ArchMeshes = [];

    /// <summary>The stage's road, drawn and solid.</summary>
    public static void Road(GameObject root)
    {
        var road = Child(root.Transform, "Road", Vector3.Zero, Layers.Ground);
        var roadRenderer = Renderer(road, roadMesh ??= BuildRoadMesh());
        roadRenderer.SharedMaterial = GroundPrefab.SharedMaterial;
        var halfWidth = GroundPrefab.RoadHalfWidth + 0.7f;
        Box(road, new Vector3(halfWidth * 2f, 1f, RoadLength - RoadStart), new Vector3(0f, -0.5f, (RoadLength + RoadStart) * 0.5f));
        if (root.GetComponent<EndingStage>() is { } stage)
        {
            stage.roadHalfWidth = halfWidth;
        }
    }

    /// <summary>The trigger that hands the runner to <paramref name="stage"/>.</summary>
    public static void ArrivalLine(GameObject root, EndingStage stage)
    {
        var line = Child(root.Transform, "SecondFinishLine", new Vector3(0f, 0f, FinishLineZ), Layers.Trigger);
        // Tall, so a runner still high in a spring jump from stage two arrives all the same.
        var height = FinishLinePrefab.FinishLineTriggerHeight;
        var trigger = Box(line, new Vector3(14f, height, 1f), new Vector3(0f, height * 0.5f - 1f, 0f));
        trigger.IsTrigger = true;
        line.AddComponent<SecondFinishLine>().stage = stage;
    }

    /// <summary>The arrival line's chequered strip, part of the stage's own mesh.</summary>
    public static void AddArrivalStrip(MeshBuilder b)
    {
        ArgumentNullException.ThrowIfNull(b);
        for (var x = -6; x < 6; x++)
        {
            for (var row = 0; row < 2; row++)
            {
                var dark = (x + row) % 2 == 0;
                b.AddBox(new Vector3(x + 0.5f, 0.03f, FinishLineZ - 1f + row + 0.5f), new Vector3(1f, 0.06f, 1f), dark ? Color.FromHex("#222222") : PropMeshes.White);
            }
        }
    }

    /// <summary>
    /// The arch over the arrival line: gold posts and a coloured banner, its own object so it fades while
    /// a camera passes under or beside it (the run camera on its way in, an ending camera following a flight).
    /// </summary>
    public static GameObject Arch(GameObject root, Color banner)
    {
        ArgumentNullException.ThrowIfNull(root);
        var arch = Child(root.Transform, "Arch", new Vector3(0f, 0f, FinishLineZ));
        Renderer(arch, ArchMesh(banner));
        Fade(arch);
        return arch;
    }

    /// <summary>Fades a tall prop near the camera, all the way down to a ghost when the camera is at it.</summary>
    public static void Fade(GameObject prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var fade = prop.AddComponent<FadeNearCamera>();
        fade.nearAlpha = 0.12f;
    }

    private static Mesh ArchMesh(Color banner)
    {
        lock (ArchMeshes)
        {
            if (ArchMeshes.TryGetValue(banner, out var made))
            {
                return made;
            }

            var b = new MeshBuilder();
            b.AddBox(new Vector3(-6.6f, 5.5f, 0f), new Vector3(0.6f, 11f, 0.6f), PropMeshes.Gold);
            b.AddBox(new Vector3(6.6f, 5.5f, 0f), new Vector3(0.6f, 11f, 0.6f), PropMeshes.Gold);
            b.AddBox(new Vector3(0f, 11.2f, 0f), new Vector3(13.8f, 0.9f, 0.6f), banner);
            var mesh = b.Build("ending_arch");
            ArchMeshes[banner] = mesh;
            return mesh;
        }
    }

    /// <summary>
    /// A camera rig that frames the runner and the stage's opponent side by side (a virtual camera above
    /// the run and ending slots while it is on); off until the stage makes it live.
    /// </summary>
    public static GameObject FramingCamera(GameObject root, Vector3 direction, float baseDistance, float distancePerUnit, Vector3 lookOffset)
    {
        var rig = Child(root.Transform, "FramingCamera", Vector3.Zero);
        var cam = rig.AddComponent<VirtualCamera>();
        cam.Priority = 5;
        cam.FieldOfView = 50f;
        var framing = rig.AddComponent<PairFraming>();
        framing.direction = direction;
        framing.baseDistance = baseDistance;
        framing.distancePerUnit = distancePerUnit;
        framing.lookOffset = lookOffset;
        rig.SetActive(false);
        return rig;
    }

    private static Mesh BuildRoadMesh()
    {
        var b = new ShapeMeshBuilder();
        GroundPrefab.AddRoad(b, RoadStart, RoadLength);
        return b.Build("ending_road")!;
    }
}
