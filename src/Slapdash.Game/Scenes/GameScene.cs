using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Content.Segments;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Track;
using Slapdash.Game.UI;

namespace Slapdash.Game.Scenes;

/// <summary>
/// The game scene (build index 1, "Game"): the level executor with the run gameplay, the map manager
/// with its holders and level collector, the curved world, the environment that holds the scenery,
/// the camera manager with the run and ending cameras, the main camera, the light, the HUD and the
/// database anchor. One level is played per load.
/// </summary>
public static class GameScene
{
    public const int BuildIndex = GPExecutor.GameSceneIndex;
    public const string Name = "Game";

    /// <summary>The run camera: behind and above the runner, looking a little ahead of it.</summary>
    public static readonly Vector3 RunCameraOffset = new(0f, 8.5f, -11f);
    public static readonly Vector3 RunCameraLook = new(0f, 1f, 8f);
    public static readonly Vector3 RunCameraDamping = new(0.08f, 0.25f, 0.02f);

    /// <summary>
    /// How far sideways the runner may go before the run camera moves with him: inside it his image
    /// follows the finger one to one; past it (near the kerb) the camera keeps him on screen.
    /// </summary>
    public const float RunCameraDeadZone = 3f;

    /// <summary>The ending camera: further back and lower, to frame the target's flight down the road.</summary>
    public static readonly Vector3 EndingCameraOffset = new(0f, 7f, -14f);
    public static readonly Vector3 EndingCameraLook = new(0f, 2f, 10f);

    /// <summary>How far the start road reaches behind the origin (past the camera).</summary>
    public const float StartGroundBehind = 40f;

    public static readonly Color DefaultSky = Color.FromHex("#9ED8FF");

    public static void Build(Scene scene)
    {
        // The time scale is global: whatever the last level left it at (a pause, a duel's slow
        // motion), a level always starts at normal speed; under an advertisement still showing, once it closes.
        WorldPause.Current.SetScale(1f);
        Light();

        new GameObject("GRef").AddComponent<GRef>();

        var curvedWorld = new GameObject("CurvedWorld").AddComponent<CurvedWorld>();

        // The levels and the database give curvatures in the shader's own units (about 0.001 bends
        // the far end of the window by ten units), so nothing is scaled here.
        curvedWorld.CurvatureScaleUnit = 1f;
        curvedWorld.Curvature = Vector3.Zero;

        var environment = new GameObject("Enviroment").AddComponent<EnviromentManager>();

        StartGround();

        var mapGo = new GameObject("MapManager");
        var map = mapGo.AddComponent<MapManager>();
        var stageOne = Child(mapGo, "StageOne");
        var stageTwo = Child(mapGo, "StageTwo");
        var stageThree = Child(mapGo, "StageThree");
        map.SetHolders(environment.Transform, stageOne, stageTwo, stageThree);
        var collector = Child(mapGo, "LevelCollector").GameObject.AddComponent<AutoGCChunk>();
        map.autoGCChunk = collector;

        var cameraGo = new GameObject("Main Camera");
        var camera = cameraGo.AddComponent<Camera>();
        camera.BackgroundColor = DefaultSky;
        camera.FieldOfView = 58f;
        camera.FarClip = 420f;
        cameraGo.Transform.SetPositionAndRotation(RunCameraOffset, MathUtil.Euler(24f, 0f, 0f));

        var camerasGo = new GameObject("CameraManager");
        var cameras = camerasGo.AddComponent<CameraManager>();
        var run = VirtualCameraChild(camerasGo, VCam.PLAYING_STAGE, RunCameraOffset, RunCameraLook, RunCameraDamping);
        run.SidewaysDeadZone = RunCameraDeadZone;
        var ending = VirtualCameraChild(camerasGo, VCam.BONUS_STAGE, EndingCameraOffset, EndingCameraLook, new Vector3(0.3f, 0.3f, 0.3f));
        cameras.SetCameras(run, ending);
        cameras.SetDefaultCamera((int)VCam.PLAYING_STAGE);

        var executorGo = new GameObject("GPExecutor");
        var gameplay = executorGo.AddComponent<GPSlapRun>();
        gameplay.map = map;
        gameplay.curveWorld = curvedWorld;
        gameplay.environment = environment;
        gameplay.maxDist = EndingHandsPrefab.FullReach;
        gameplay.maxTime = EndingHandsPrefab.FullReachTime;
        var executor = executorGo.AddComponent<GPExecutor>();
        executor.gameplay = gameplay;
        executorGo.AddComponent<RunRecorder>().run = gameplay;

        // Played under the test flag or while no save manager exists: the first designed level.
        executor.DefaultGLD = GameDatabase.Instance is { glds.Length: > 0 } db ? db.glds[0] : null;

        // The HUD and result screens, and the shop over them.
        var ui = UI.GameUI.Build(scene);
        Shop.ShopScreenBuilder.Build(ui);
        ui.GameObject.AddComponent<UI.UIRunCursor>().ui = ui;
    }

    /// <summary>
    /// The road the runner starts on: from behind the camera up to the first segment, which is laid one
    /// tile ahead of the origin, with a start line under the runner.
    /// </summary>
    private static void StartGround()
    {
        var start = new GameObject("StartGround") { Layer = Layers.Ground };
        var tile = ActivationWindow.Default.TileUnit;
        var b = new ShapeMeshBuilder();
        GroundPrefab.AddRoad(b, -StartGroundBehind, tile);
        for (var x = -GroundPrefab.RoadHalfWidth; x < GroundPrefab.RoadHalfWidth - 0.01f; x += 1f)
        {
            b.AddBox(new Vector3(x + 0.5f, 0.02f, 1.25f), new Vector3(1f, 0.04f, 0.5f), TrackPalette.White);
        }

        var r = start.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("start_ground");
        r.SharedMaterial = GroundPrefab.SharedMaterial;
        var solid = start.AddComponent<BoxCollider>();
        solid.Size = new Vector3(GroundPrefab.RoadHalfWidth * 2f, 1f, StartGroundBehind + tile);
        solid.Center = new Vector3(0f, -0.5f, (tile - StartGroundBehind) * 0.5f);
    }

    private static void Light()
    {
        RenderSettings.FogColor = DefaultSky;
        RenderSettings.FogStart = 70f;
        RenderSettings.FogEnd = 220f;
        RenderSettings.AmbientColor = new Color(0.6f, 0.63f, 0.7f);
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.45f));
    }

    private static Transform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.Transform;
    }

    private static VirtualCamera VirtualCameraChild(GameObject parent, VCam slot, Vector3 offset, Vector3 look, Vector3 damping)
    {
        var cam = Child(parent, slot.ToString()).GameObject.AddComponent<VirtualCamera>();
        cam.Offset = offset;
        cam.LookOffset = look;
        cam.Damping = damping;
        cam.FieldOfView = 58f;
        return cam;
    }
}
