namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>
/// The flat, sunny light the character fixtures share: a pale sky that is also the fog, soft ambient,
/// a sun from the front left, and no world bend, so bodies are seen as they are built.
/// </summary>
public static class FixtureDaylight
{
    public static readonly Color Sky = new(0.62f, 0.8f, 0.98f);
    public static readonly Color Ground = new(0.55f, 0.82f, 0.45f);

    public static void Apply()
    {
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStart = 40f;
        RenderSettings.FogEnd = 120f;
        RenderSettings.AmbientColor = new Color(0.6f, 0.62f, 0.7f);
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        Shader.SetGlobalVector("_Curvature", Vector4.Zero);
        Shader.SetGlobalFloat("_Distance", 0f);
    }
}
