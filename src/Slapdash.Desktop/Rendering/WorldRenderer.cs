using System.Numerics;
using Raylib_cs;
using Slapdash.Engine;
using EngineColor = Slapdash.Engine.Color;
using EngineMaterial = Slapdash.Engine.Material;
using EngineShader = Slapdash.Engine.Shader;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// The 3D pass: every live mesh and bone-mesh renderer through the one world shader — opaque first,
/// then transparent back to front — then the particles. Objects wholly outside the view (after the
/// bend) are skipped. Nothing is allocated per frame once the lists have grown to the scene's size.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private static readonly Vector3 SunColor = new(1f, 0.96f, 0.88f);

    private readonly GpuMeshCache meshes = new();
    private readonly ParticleRenderer particles = new();
    private readonly Raylib_cs.Shader shader;
    private readonly Raylib_cs.Material material;
    private readonly int locAdd;
    private readonly int locWorldEffects;
    private readonly int locWorldEffectsFragment;
    private readonly int locCameraPos;
    private readonly int locCurvature;
    private readonly int locDistance;
    private readonly int locSunDirection;
    private readonly int locSunColor;
    private readonly int locAmbient;
    private readonly int locFogColor;
    private readonly int locFogRange;

    private TransparentItem[] transparent = new TransparentItem[64];
    private float[] transparentKeys = new float[64];
    private int[] transparentOrder = new int[64];
    private int transparentCount;

    private Vector4 lastAdd = new(float.NaN);
    private float lastWorldEffects = float.NaN;
    private FrameView view;

    public WorldRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(WorldShaderSource.Vertex, WorldShaderSource.Fragment);
        UsesFallback = shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault();
        if (UsesFallback)
        {
            Log.Error("world shader failed to compile; drawing unlit and unbent with the default shader");
            shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }

        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        locAdd = Raylib.GetShaderLocation(shader, "uAdd");
        locWorldEffects = Raylib.GetShaderLocation(shader, "uWorldEffects");
        locWorldEffectsFragment = locWorldEffects;
        locCameraPos = Raylib.GetShaderLocation(shader, "uCameraPos");
        locCurvature = Raylib.GetShaderLocation(shader, "_Curvature");
        locDistance = Raylib.GetShaderLocation(shader, "_Distance");
        locSunDirection = Raylib.GetShaderLocation(shader, "uSunDirection");
        locSunColor = Raylib.GetShaderLocation(shader, "uSunColor");
        locAmbient = Raylib.GetShaderLocation(shader, "uAmbient");
        locFogColor = Raylib.GetShaderLocation(shader, "uFogColor");
        locFogRange = Raylib.GetShaderLocation(shader, "uFogRange");
    }

    /// <summary>The world shader did not compile and raylib's default one stands in.</summary>
    public bool UsesFallback { get; }

    /// <summary>Draw calls issued by the last frame (meshes and the particle batch).</summary>
    public int DrawCalls { get; private set; }

    public int Culled { get; private set; }

    public void Draw(World world, Camera camera, int width, int height)
    {
        var state = RenderState.Of(world);
        var camPos = camera.Transform.Position;
        view = new FrameView(camera, camPos, state.GetVector(WorldBend.CurvatureId), state.GetFloat(WorldBend.DistanceId), width, height);
        DrawCalls = 0;
        Culled = 0;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        // raylib reads matrices column-vector style; ours are row-vector, hence the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(width, height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        SetFrameUniforms(state, camPos);

        transparentCount = 0;
        var registry = RenderRegistry.Of(world);
        var list = registry.Meshes;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Mesh is null || !r.IsActiveAndEnabled)
            {
                continue;
            }

            var mat = r.SharedMaterial;
            var model = r.Transform.LocalToWorld;
            if (mat is { Transparent: true })
            {
                Queue(r.Mesh, model, mat, EngineColor.White, r.Flash);
            }
            else
            {
                DrawOne(r.Mesh, model, mat, EngineColor.White, r.Flash);
            }
        }

        var bones = registry.BoneMeshes;
        for (var i = 0; i < bones.Count; i++)
        {
            DrawBoneMesh(bones[i]);
        }

        DrawTransparent();
        Rlgl.DrawRenderBatchActive();
        DrawCalls += particles.Draw(world, view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        particles.Dispose();
        meshes.Dispose();
        if (!UsesFallback)
        {
            Raylib.UnloadShader(shader);
        }
    }

    private void DrawBoneMesh(BoneMeshRenderer r)
    {
        if (r.SharedMesh is not { } mesh || !r.IsActiveAndEnabled)
        {
            return;
        }

        var parts = mesh.Parts;
        var bones = r.Bones;
        var mat = r.SharedMaterial;
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            if ((uint)part.BoneIndex >= (uint)bones.Length || bones[part.BoneIndex] is not { } bone || !bone.IsAlive || !bone.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var model = part.Offset * bone.LocalToWorld;
            if (mat is { Transparent: true })
            {
                Queue(part.Mesh, model, mat, part.Tint, r.Flash);
            }
            else
            {
                DrawOne(part.Mesh, model, mat, part.Tint, r.Flash);
            }
        }
    }

    private void SetFrameUniforms(RenderState state, Vector3 camPos)
    {
        SetVec3(locCameraPos, camPos);
        var curvature = view.Curvature;
        Raylib.SetShaderValue(shader, locCurvature, curvature, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locDistance, view.Distance, ShaderUniformDataType.Float);
        var sun = state.SunDirection;
        SetVec3(locSunDirection, MathUtil.IsZero(sun) ? -Vector3.UnitY : Vector3.Normalize(sun));
        SetVec3(locSunColor, SunColor * 0.62f);
        var a = state.AmbientColor;
        SetVec3(locAmbient, new Vector3(a.R, a.G, a.B));
        var f = state.FogColor;
        SetVec3(locFogColor, new Vector3(f.R, f.G, f.B));
        Raylib.SetShaderValue(shader, locFogRange, new Vector2(state.FogStart, state.FogEnd), ShaderUniformDataType.Vec2);
        lastAdd = new Vector4(float.NaN);
        lastWorldEffects = float.NaN;
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    private void Queue(Engine.Mesh mesh, in Matrix4x4 model, EngineMaterial mat, EngineColor tint, float flash)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparentCount * 2);
            Array.Resize(ref transparentKeys, transparentCount * 2);
            Array.Resize(ref transparentOrder, transparentCount * 2);
        }

        var centre = Vector3.Transform((mesh.Bounds.Min + mesh.Bounds.Max) * 0.5f, model);
        // Sort key: negative depth, so an ascending sort draws the farthest first.
        transparentKeys[transparentCount] = -Vector3.Transform(centre, view.View).Z;
        transparentOrder[transparentCount] = transparentCount;
        transparent[transparentCount++] = new TransparentItem(mesh, model, mat, tint, flash);
    }

    private void DrawTransparent()
    {
        if (transparentCount == 0)
        {
            return;
        }

        Array.Sort(transparentKeys, transparentOrder, 0, transparentCount);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparentCount; i++)
        {
            ref var item = ref transparent[transparentOrder[i]];
            DrawOne(item.Mesh, item.Model, item.Material, item.Tint, item.Flash);
            item = default;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawOne(Engine.Mesh mesh, in Matrix4x4 model, EngineMaterial? mat, EngineColor tint, float flash)
    {
        var gpu = meshes.Get(mesh);
        var worldEffects = mat is { IgnoreWorldEffects: true } ? 0f : 1f;
        if (!view.IsVisible(gpu, model, worldEffects > 0f))
        {
            Culled++;
            return;
        }

        var c = (mat?.Color ?? EngineColor.White) * tint;
        RaylibMaterials.SetDiffuse(material, RaylibFrameDrawer.ToRaylib(c));
        var e = mat?.Emission ?? EngineColor.Black;
        var f = MathUtil.Clamp01(flash);
        var add = new Vector4(e.R + f, e.G + f, e.B + f, mat is { Unlit: true } ? 1f : 0f);
        if (add != lastAdd)
        {
            lastAdd = add;
            Raylib.SetShaderValue(shader, locAdd, add, ShaderUniformDataType.Vec4);
        }

        if (worldEffects != lastWorldEffects)
        {
            lastWorldEffects = worldEffects;
            Raylib.SetShaderValue(shader, locWorldEffectsFragment, worldEffects, ShaderUniformDataType.Float);
        }

        Raylib.DrawMesh(gpu.Mesh, material, Matrix4x4.Transpose(model));
        DrawCalls++;
    }

    private record struct TransparentItem(Engine.Mesh Mesh, Matrix4x4 Model, EngineMaterial Material, EngineColor Tint, float Flash);
}
