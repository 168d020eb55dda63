/*
 * Holds a world's fog and light values beside two tables of shader globals, keyed by the ids
 * Shader hands out. RenderSettings reaches the former, Shader and WorldBend the latter.
 */
namespace Slapdash.Engine;

/// <summary>The world's render settings and shader globals.</summary>
public sealed class RenderState
{
    private readonly Dictionary<int, Vector4> vectors = [];
    private readonly Dictionary<int, float> floats = [];

    public Color FogColor { get; set; } = new(0.62f, 0.82f, 0.98f);

    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 220f;

    public Color AmbientColor { get; set; } = new(0.55f, 0.58f, 0.65f);

    /// <summary>
    /// Only this default is normalised; the setter stores a vector as given.
    /// </summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    public static RenderState Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new RenderState());
    }

    public void SetVector(int id, Vector4 v) => vectors[id] = v;

    public void SetFloat(int id, float v) => floats[id] = v;

    /// <summary>
    /// An id never set reads as zero, so WorldBend leaves points unmoved until a curvature is set.
    /// </summary>
    public Vector4 GetVector(int id) => vectors.GetValueOrDefault(id);

    public float GetFloat(int id) => floats.GetValueOrDefault(id);
}
