using System.Numerics;
using Raylib_cs;
using Slapdash.Engine;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// One compiled variant of the world shader with its raylib material and uniform locations. Per-frame
/// values (camera, bend, light, fog) are set once a frame; per-object ones only when they change.
/// </summary>
internal sealed unsafe class WorldProgram : IDisposable
{
    private static readonly Vector3 SunColor = new Vector3(1f, 0.96f, 0.88f) * 0.62f;

    private readonly int locAdd;
    private readonly int locWorldEffects;
    private readonly int locCameraPos;
    private readonly int locCurvature;
    private readonly int locDistance;
    private readonly int locSunDirection;
    private readonly int locSunColor;
    private readonly int locAmbient;
    private readonly int locFogColor;
    private readonly int locFogRange;
    private Vector4 lastAdd;
    private float lastWorldEffects;

    private WorldProgram(Raylib_cs.Shader shader, bool fallback)
    {
        Shader = shader;
        IsFallback = fallback;
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
        locAdd = Raylib.GetShaderLocation(shader, "uAdd");
        locWorldEffects = Raylib.GetShaderLocation(shader, "uWorldEffects");
        locCameraPos = Raylib.GetShaderLocation(shader, "uCameraPos");
        locCurvature = Raylib.GetShaderLocation(shader, "_Curvature");
        locDistance = Raylib.GetShaderLocation(shader, "_Distance");
        locSunDirection = Raylib.GetShaderLocation(shader, "uSunDirection");
        locSunColor = Raylib.GetShaderLocation(shader, "uSunColor");
        locAmbient = Raylib.GetShaderLocation(shader, "uAmbient");
        locFogColor = Raylib.GetShaderLocation(shader, "uFogColor");
        locFogRange = Raylib.GetShaderLocation(shader, "uFogRange");
        PartsLocation = Raylib.GetShaderLocation(shader, "uParts");
    }

    public Raylib_cs.Shader Shader { get; }

    public Raylib_cs.Material Material { get; }

    /// <summary>raylib's default shader standing in for one that did not compile.</summary>
    public bool IsFallback { get; }

    public int PartsLocation { get; }

    /// <summary>
    /// Compiles the instanced variant: raylib feeds each copy's matrix to the attribute at the model
    /// matrix's location, so that location is pointed at the shader's per-instance attribute.
    /// </summary>
    public static WorldProgram? TryLoadInstanced(string vertex, string fragment)
    {
        var program = TryLoad(vertex, fragment);
        if (program is null)
        {
            return null;
        }

        var loc = Raylib.GetShaderLocationAttrib(program.Shader, "instanceTransform");
        if (loc < 0)
        {
            program.Dispose();
            return null;
        }

        program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = loc;
        return program;
    }

    /// <summary>Compiles the program; on failure returns null (raylib has already logged the compiler's message).</summary>
    public static WorldProgram? TryLoad(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        return new WorldProgram(shader, fallback: false);
    }

    public static WorldProgram Default() =>
        new(new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, fallback: true);

    public void SetFrame(in FrameView view, RenderState state)
    {
        SetVec3(locCameraPos, view.CameraPosition);
        Raylib.SetShaderValue(Shader, locCurvature, view.Curvature, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, locDistance, view.Distance, ShaderUniformDataType.Float);
        var sun = state.SunDirection;
        SetVec3(locSunDirection, MathUtil.IsZero(sun) ? -Vector3.UnitY : Vector3.Normalize(sun));
        SetVec3(locSunColor, SunColor);
        var a = state.AmbientColor;
        SetVec3(locAmbient, new Vector3(a.R, a.G, a.B));
        var f = state.FogColor;
        SetVec3(locFogColor, new Vector3(f.R, f.G, f.B));
        Raylib.SetShaderValue(Shader, locFogRange, new Vector2(state.FogStart, state.FogEnd), ShaderUniformDataType.Vec2);
        lastAdd = new Vector4(float.NaN);
        lastWorldEffects = float.NaN;
    }

    /// <summary>Per-object values: added light (emission + flash) with the unlit flag in w, and whether bend and fog apply.</summary>
    public void SetObject(Vector4 add, float worldEffects)
    {
        if (add != lastAdd)
        {
            lastAdd = add;
            Raylib.SetShaderValue(Shader, locAdd, add, ShaderUniformDataType.Vec4);
        }

        if (worldEffects != lastWorldEffects)
        {
            lastWorldEffects = worldEffects;
            Raylib.SetShaderValue(Shader, locWorldEffects, worldEffects, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        if (!IsFallback)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
