/*
 * Forwards each property to the RenderState of World.Current and stores nothing itself. The world
 * is looked up on every read and write, so the values belong to whichever world is current. State
 * requests the same service type that RenderState.Of does for Shader.
 */
namespace Slapdash.Engine;

/// <summary>Scene-wide look: fog colour and range, ambient and sun light.</summary>
public static class RenderSettings
{
    private static RenderState State => World.Current.GetService(static _ => new RenderState());

    public static Color FogColor
    {
        get => State.FogColor;
        set => State.FogColor = value;
    }

    public static float FogStart
    {
        get => State.FogStart;
        set => State.FogStart = value;
    }

    public static float FogEnd
    {
        get => State.FogEnd;
        set => State.FogEnd = value;
    }

    public static Color AmbientColor
    {
        get => State.AmbientColor;
        set => State.AmbientColor = value;
    }

    /// <summary>Direction the sunlight travels (world space).</summary>
    public static Vector3 SunDirection
    {
        get => State.SunDirection;
        set => State.SunDirection = value;
    }
}
