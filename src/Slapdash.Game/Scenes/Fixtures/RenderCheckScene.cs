namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>
/// A plain scene whose pixels the window tests can reason about: one long unlit magenta track into
/// a blue fog, a green marker at +x and a yellow one at −x near the camera, a cyan one down the track,
/// optionally bent.
/// </summary>
public static class RenderCheckScene
{
    public static readonly Color Fog = new(0.2f, 0.3f, 0.9f);
    public static readonly Color Track = new(1f, 0f, 1f);
    public static readonly Color PlusX = new(0f, 1f, 0f);
    public static readonly Color MinusX = new(1f, 1f, 0f);

    public static readonly Color Marker = new(0f, 1f, 1f);

    public static readonly Vector4 Curvature = new(0.002f, 0.001f, 0f, 0f);

    /// <summary>Where the cyan marker stands: on the track, far enough for the bend to move it.</summary>
    public static readonly Vector3 MarkerPosition = new(0f, 0.4f, 25f);

    public static void BuildBent(Scene scene) => Build(scene, Curvature);

    public static void BuildFlat(Scene scene) => Build(scene, Vector4.Zero);

    private static void Build(Scene scene, Vector4 curvature)
    {
        _ = scene;
        RenderSettings.FogColor = Fog;
        RenderSettings.FogStart = 20f;
        RenderSettings.FogEnd = 110f;
        Shader.SetGlobalVector("_Curvature", curvature);
        Shader.SetGlobalFloat("_Distance", 0f);

        var unlit = new Material("Check", Color.White) { Unlit = true };
        // The bend moves vertices, so a long surface needs many of them to curve smoothly.
        var track = new GameObject("Track").AddComponent<MeshRenderer>();
        track.Mesh = new MeshBuilder().Add(Primitives.Plane(4f, 300f, 1, 150), new Vector3(0, 0, 150f), Track).Build("track");
        track.SharedMaterial = unlit;
        Box("PlusX", new Vector3(3.5f, 0.5f, 4f), Vector3.One, new Material("PlusX", PlusX) { Unlit = true, IgnoreWorldEffects = true });
        Box("MinusX", new Vector3(-3.5f, 0.5f, 4f), Vector3.One, new Material("MinusX", MinusX) { Unlit = true, IgnoreWorldEffects = true });

        Box("Marker", MarkerPosition, new Vector3(0.8f, 0.8f, 0.8f), new Material("Marker", Marker) { Unlit = true });

        var cameraGo = new GameObject("Main Camera");
        var camera = cameraGo.AddComponent<Camera>();
        camera.BackgroundColor = Fog;
        cameraGo.Transform.SetPositionAndRotation(new Vector3(0, 5f, -6f), MathUtil.Euler(18f, 0f, 0f));
    }

    private static void Box(string name, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.UnitBox;
        r.SharedMaterial = material;
    }
}
