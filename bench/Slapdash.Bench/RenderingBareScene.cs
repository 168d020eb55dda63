/*
 * Takes a snapshot of a world's meshes and replays it with plain raylib calls, leaving out the
 * engine's per-frame work. The constructor uploads its own mesh copies, and fixes the poses,
 * colours, camera matrices and shader values once; DrawFrame then only loops over the arrays.
 * Later changes in the world therefore do not show. The window must be open from construction
 * until Dispose, because the meshes and shader live in its graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;

namespace Slapdash.Bench;

/// <summary>
/// The showcase's meshes frozen into arrays (mesh, pose, colour) and drawn by raylib directly with the
/// world shader: the floor our engine's frame is measured against.
/// </summary>
internal sealed class BareScene : IDisposable
{
    /// <summary>
    /// Meshes, poses and colours are parallel arrays: the same index describes one object in all
    /// three.
    /// </summary>
    private readonly Raylib_cs.Mesh[] meshes;
    private readonly Matrix4x4[] poses;
    private readonly Raylib_cs.Color[] colours;
    private readonly Raylib_cs.Shader shader;
    private readonly Raylib_cs.Material material;
    private readonly Matrix4x4 projection;
    private readonly Matrix4x4 view;
    private readonly Raylib_cs.Color background;

    public BareScene(World world)
    {
        var renderers = RenderRegistry.Of(world).Meshes;
        var count = 0;
        foreach (var r in renderers)
        {
            // This pass sizes the arrays and must skip the same renderers as the filling pass
            // below: five renderers with one lacking a mesh give four slots, all filled.
            count += r.Mesh is null ? 0 : 1;
        }

        meshes = new Raylib_cs.Mesh[count];
        poses = new Matrix4x4[count];
        colours = new Raylib_cs.Color[count];
        var i = 0;
        foreach (var r in renderers)
        {
            if (r.Mesh is null)
            {
                continue;
            }

            meshes[i] = GpuMeshCache.UploadCopy(r.Mesh);
            // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
            // hence the transpose here and for the camera matrices.
            poses[i] = Matrix4x4.Transpose(r.Transform.LocalToWorld);
            colours[i] = RaylibFrameDrawer.ToRaylib(r.SharedMaterial?.Color ?? Slapdash.Engine.Color.White);
            i++;
        }

        shader = Raylib.LoadShaderFromMemory(WorldShaderSource.Vertex, WorldShaderSource.Fragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var camera = Camera.Main!;
        projection = Matrix4x4.Transpose(camera.ProjectionMatrix(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        view = Matrix4x4.Transpose(camera.ViewMatrix);
        background = RaylibFrameDrawer.ToRaylib(camera.BackgroundColor);

        var state = RenderState.Of(world);
        // Uniform values stay with the shader program, so setting them once is enough for a scene
        // that does not change.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "uCameraPos"), camera.Transform.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "_Curvature"), state.GetVector(WorldBend.CurvatureId), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "uWorldEffects"), 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "uSunDirection"), state.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "uSunColor"), new Vector3(0.6f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "uAmbient"), new Vector3(0.6f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "uFogColor"), new Vector3(0.6f, 0.8f, 0.95f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "uFogRange"), new Vector2(state.FogStart, state.FogEnd), ShaderUniformDataType.Vec2);
    }

    public int DrawCount => meshes.Length;

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        // Flushes anything raylib has batched, which would otherwise be drawn later with the 3D
        // matrices set below.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        for (var i = 0; i < meshes.Length; i++)
        {
            RaylibMaterials.SetDiffuse(material, colours[i]);
            Raylib.DrawMesh(meshes[i], material, poses[i]);
        }

        Rlgl.DrawRenderBatchActive();
        // Puts back the matrices raylib had set up for the window, so that EndDrawing finds its
        // own state again.
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Call it before the window closes. The arrays themselves stay, so DrawCount can still be read
    /// afterwards.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        foreach (var m in meshes)
        {
            Raylib.UnloadMesh(m);
        }
    }
}
