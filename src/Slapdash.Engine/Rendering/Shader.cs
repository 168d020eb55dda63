/*
 * Maps global names to integer ids and passes values on to the current world's RenderState. The id
 * table is static and shared by all worlds, while the values are held per world, so an id may be
 * cached but a value may not.
 */
using System.Collections.Concurrent;

namespace Slapdash.Engine;

/// <summary>Shader globals by name ("_Curvature", "_Distance"), read by the world shader.</summary>
public static class Shader
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);

    public static int PropertyToID(string name) => Ids.GetOrAdd(name, static _ => Ids.Count + 1);

    public static void SetGlobalVector(int id, Vector4 value) => RenderState.Of(World.Current).SetVector(id, value);

    public static void SetGlobalVector(string name, Vector4 value) => SetGlobalVector(PropertyToID(name), value);

    public static void SetGlobalFloat(int id, float value) => RenderState.Of(World.Current).SetFloat(id, value);

    public static void SetGlobalFloat(string name, float value) => SetGlobalFloat(PropertyToID(name), value);

    /// <summary>
    /// Reading an unknown name gives it an id and returns zero.
    /// </summary>
    public static Vector4 GetGlobalVector(string name) => RenderState.Of(World.Current).GetVector(PropertyToID(name));

    public static float GetGlobalFloat(string name) => RenderState.Of(World.Current).GetFloat(PropertyToID(name));
}
