using System.Numerics;
using Raylib_cs;
using Slapdash.Engine;
using EngineColor = Slapdash.Engine.Color;
using EngineMaterial = Slapdash.Engine.Material;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// The 3D pass: every live mesh and bone-mesh renderer through the one world shader — opaque first,
/// then transparent back to front — then the particles. Objects wholly outside the view (after the
/// bend) are skipped. Visible opaque copies of one mesh with one material (repeated props: pickups,
/// posts, ground tiles) go in one instanced draw. Nothing is allocated per frame once the lists have
/// grown to the scene's size.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly ParticleRenderer particles = new();
    private readonly WorldProgram lit;
    private readonly WorldProgram? skinned;
    private readonly WorldProgram? instanced;
    private readonly OpaqueQueue opaque = new();
    private Matrix4x4[] instanceMatrices = new Matrix4x4[64];
    private readonly Matrix4x4[] partMatrices = new Matrix4x4[WorldShaderSource.MaxSkinnedParts];

    /// <summary>
    /// Below these many frame pixels to a world unit a character is drawn from its first, second…
    /// low-detail copy: at 80 it is the runner's usual size, at 40 a few dozen pixels tall, at 16 a
    /// dozen, and the coarser facets stay within about a pixel of the fine ones.
    /// </summary>
    internal static readonly float[] LowDetailPixelsPerUnit = [80f, 40f, 16f];

    private readonly TransparentQueue transparent = new();
    private FrameView view;

    public WorldRenderer()
    {
        var program = WorldProgram.TryLoad(WorldShaderSource.Vertex, WorldShaderSource.Fragment);
        if (program is null)
        {
            Log.Error("world shader failed to compile; drawing unlit and unbent with the default shader");
            program = WorldProgram.Default();
        }

        lit = program;
        UsesFallback = program.IsFallback;
        // Without the skinned variant bone meshes still draw, one part at a time.
        skinned = UsesFallback ? null : WorldProgram.TryLoad(WorldShaderSource.SkinnedVertex, WorldShaderSource.Fragment);
        if (!UsesFallback && skinned is null)
        {
            Log.Warning("skinned world shader failed to compile; characters draw part by part");
        }

        // Without the instanced variant repeated props still draw, one copy at a time.
        instanced = UsesFallback ? null : WorldProgram.TryLoadInstanced(WorldShaderSource.InstancedVertex, WorldShaderSource.Fragment);
        if (!UsesFallback && instanced is null)
        {
            Log.Warning("instanced world shader failed to compile; repeated props draw one by one");
        }
    }

    /// <summary>The world shader did not compile and raylib's default one stands in.</summary>
    public bool UsesFallback { get; }

    /// <summary>Draw calls issued by the last frame (meshes and the particle batch).</summary>
    public int DrawCalls { get; private set; }

    public int Culled { get; private set; }

    /// <summary>Vertices the last frame's mesh draws sent through the vertex stage (copies counted), for the benchmarks.</summary>
    public int Vertices { get; private set; }

    /// <summary>Triangles the last frame's mesh draws submitted (copies counted).</summary>
    public int Triangles { get; private set; }

    /// <summary>Meshes with a GPU copy now (the window's mesh memory follows this).</summary>
    public int UploadedMeshes => meshes.Count;

    public void Draw(World world, Camera camera, int width, int height)
    {
        var state = RenderState.Of(world);
        var camPos = camera.Transform.Position;
        view = new FrameView(camera, camPos, state.GetVector(WorldBend.CurvatureId), state.GetFloat(WorldBend.DistanceId), width, height)
        {
            FogCullDistance = FogHidesFarGeometry(camera, state) ? state.FogEnd : float.PositiveInfinity,
        };
        DrawCalls = 0;
        Culled = 0;
        Vertices = 0;
        Triangles = 0;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        // raylib reads matrices column-vector style; ours are row-vector, hence the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(width, height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        lit.SetFrame(view, state);
        skinned?.SetFrame(view, state);
        instanced?.SetFrame(view, state);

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
            else if (instanced is null || r.Flash > 0f)
            {
                DrawOne(r.Mesh, model, mat, EngineColor.White, r.Flash);
            }
            else
            {
                var bent = mat is not { IgnoreWorldEffects: true };
                foreach (var piece in meshes.Get(r.Mesh).Pieces)
                {
                    if (view.IsVisible(piece, model, bent))
                    {
                        opaque.Add(piece, mat, model);
                    }
                    else
                    {
                        Culled++;
                    }
                }
            }
        }

        // Each flush lets a software rasteriser draw what came before while the rest is submitted.
        DrawOpaque();
        GlQueue.Flush();
        var bones = registry.BoneMeshes;
        for (var i = 0; i < bones.Count; i++)
        {
            DrawBoneMesh(bones[i]);
        }

        GlQueue.Flush();
        DrawTransparent();
        Rlgl.DrawRenderBatchActive();
        DrawCalls += particles.Draw(world, view);

        Rlgl.DrawRenderBatchActive();
        GlQueue.Flush();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.DisableDepthTest();
        meshes.EndFrame(world.Scenes.UnloadCount);
    }

    public void Dispose()
    {
        particles.Dispose();
        meshes.Dispose();
        instanced?.Dispose();
        skinned?.Dispose();
        lit.Dispose();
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
        if (skinned is not null && mat is not { Transparent: true })
        {
            DrawSkinned(r, mesh, mat);
            return;
        }

        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            if (LiveBone(bones, part.BoneIndex) is not { } bone)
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

    /// <summary>A whole character in one draw per group of parts: each part placed by its bone on the GPU.</summary>
    private void DrawSkinned(BoneMeshRenderer r, BoneMesh mesh, EngineMaterial? mat)
    {
        var bones = r.Bones;
        (mesh, var gpu) = DetailFor(mesh, bones);
        var worldEffects = mat is { IgnoreWorldEffects: true } ? 0f : 1f;
        foreach (var group in gpu.Groups)
        {
            var any = false;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var slots = group.Parts;
            for (var s = 0; s < slots.Length; s++)
            {
                var part = mesh.Parts[slots[s]];
                if (LiveBone(bones, part.BoneIndex) is not { } bone)
                {
                    // A missing bone hides its part: a zero matrix collapses it to a point.
                    partMatrices[s] = default;
                    continue;
                }

                var model = part.Offset * bone.LocalToWorld;
                partMatrices[s] = Matrix4x4.Transpose(model);
                var centre = model.Translation;
                var reach = group.PartRadii[s] * FrameView.MaxScale(model);
                min = Vector3.Min(min, centre - new Vector3(reach));
                max = Vector3.Max(max, centre + new Vector3(reach));
                any = true;
            }

            if (!any || !view.IsVisible((min + max) * 0.5f, (max - min).Length() * 0.5f, worldEffects > 0f))
            {
                Culled += any ? 1 : 0;
                continue;
            }

            var program = skinned!;
            var c = mat?.Color ?? EngineColor.White;
            RaylibMaterials.SetDiffuse(program.Material, RaylibFrameDrawer.ToRaylib(c));
            program.SetObject(AddedLight(mat, r.Flash), worldEffects);
            Rlgl.EnableShader(program.Shader.Id);
            Rlgl.SetUniformMatrices(program.PartsLocation, partMatrices);
            Raylib.DrawMesh(group.Mesh, program.Material, Matrix4x4.Identity);
            Count(group.Mesh, 1);
        }
    }

    /// <summary>
    /// The copy of a bone mesh to draw: each step down its chain of low-detail copies is taken where a
    /// world unit at the character covers fewer pixels than that step's threshold. Every copy is asked
    /// for, so all stay uploaded while the character is about and crossing a threshold costs nothing.
    /// </summary>
    private (BoneMesh Mesh, GpuBoneMesh Gpu) DetailFor(BoneMesh mesh, Engine.Transform?[] bones)
    {
        var chosen = (mesh, meshes.Get(mesh));
        if (mesh.LowDetail is null)
        {
            return chosen;
        }

        var pixels = mesh.Parts.Count > 0 && LiveBone(bones, mesh.Parts[0].BoneIndex) is { } root
            ? view.PixelsPerUnitAt(root.Position)
            : float.PositiveInfinity;
        var level = 0;
        for (var coarser = mesh.LowDetail; coarser is not null; coarser = coarser.LowDetail, level++)
        {
            var gpu = meshes.Get(coarser);
            if (level < LowDetailPixelsPerUnit.Length && pixels < LowDetailPixelsPerUnit[level])
            {
                chosen = (coarser, gpu);
            }
        }

        return chosen;
    }

    /// <summary>Fully fogged geometry is invisible only against a background of the fog's own colour.</summary>
    private static bool FogHidesFarGeometry(Camera camera, RenderState state)
    {
        var bg = RaylibFrameDrawer.ToRaylib(camera.BackgroundColor);
        var fog = RaylibFrameDrawer.ToRaylib(state.FogColor);
        return state.FogEnd > state.FogStart && bg.R == fog.R && bg.G == fog.G && bg.B == fog.B;
    }

    /// <summary>The bone a part hangs from, or null when it is missing, destroyed or inactive (the part is hidden).</summary>
    private static Engine.Transform? LiveBone(Engine.Transform?[] bones, int index) =>
        (uint)index < (uint)bones.Length && bones[index] is { } bone && bone.IsAlive && bone.GameObject.ActiveInHierarchy ? bone : null;

    private static Vector4 AddedLight(EngineMaterial? mat, float flash)
    {
        var e = mat?.Emission ?? EngineColor.Black;
        var f = MathUtil.Clamp01(flash);
        return new Vector4(e.R + f, e.G + f, e.B + f, mat is { Unlit: true } ? 1f : 0f);
    }

    private void Queue(Engine.Mesh mesh, in Matrix4x4 model, EngineMaterial mat, EngineColor tint, float flash)
    {
        var centre = Vector3.Transform((mesh.Bounds.Min + mesh.Bounds.Max) * 0.5f, model);
        transparent.Add(mesh, model, mat, tint, flash, Vector3.Transform(centre, view.View).Z);
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return;
        }

        transparent.Sort();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count;)
        {
            ref readonly var item = ref transparent[i];
            // Copies of a mesh uploaded in pieces keep to one draw each (the pieces are culled apart).
            var n = instanced is null || meshes.Get(item.Mesh).Pieces.Length > 1 ? 1 : transparent.CopiesFrom(i);
            if (n == 1)
            {
                DrawOne(item.Mesh, item.Model, item.Material, item.Tint, item.Flash);
            }
            else
            {
                DrawTransparentCopies(i, n);
            }

            i += n;
        }

        transparent.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The visible ones of <paramref name="n"/> plain transparent copies of one mesh in one instanced draw, back to front.</summary>
    private void DrawTransparentCopies(int start, int n)
    {
        ref readonly var first = ref transparent[start];
        var gpu = meshes.Get(first.Mesh);
        var bent = first.Material is not { IgnoreWorldEffects: true };
        EnsureInstanceMatrices(n);
        var visible = 0;
        for (var k = start; k < start + n; k++)
        {
            var model = transparent[k].Model;
            if (view.IsVisible(gpu, model, bent))
            {
                instanceMatrices[visible++] = Matrix4x4.Transpose(model);
            }
            else
            {
                Culled++;
            }
        }

        if (visible == 1)
        {
            DrawVisible(gpu, Matrix4x4.Transpose(instanceMatrices[0]), first.Material, EngineColor.White, 0f);
        }
        else if (visible > 1)
        {
            DrawCopies(gpu, first.Material, visible);
        }
    }

    private void EnsureInstanceMatrices(int n)
    {
        if (instanceMatrices.Length < n)
        {
            Array.Resize(ref instanceMatrices, Math.Max(n, instanceMatrices.Length * 2));
        }
    }

    /// <summary>The first <paramref name="n"/> of <see cref="instanceMatrices"/> (raylib's layout): copies of one mesh in one draw.</summary>
    private void DrawCopies(GpuMesh mesh, EngineMaterial? mat, int n)
    {
        GpuMeshCache.Ready(mesh);
        var program = instanced!;
        RaylibMaterials.SetDiffuse(program.Material, RaylibFrameDrawer.ToRaylib(mat?.Color ?? EngineColor.White));
        program.SetObject(AddedLight(mat, 0f), mat is { IgnoreWorldEffects: true } ? 0f : 1f);
        Raylib.DrawMeshInstanced(mesh.Mesh, program.Material, instanceMatrices, n);
        Count(mesh.Mesh, n);
    }

    /// <summary>The gathered opaque draws, a run of copies of one mesh and material in one instanced draw.</summary>
    private void DrawOpaque()
    {
        opaque.Sort();
        for (var i = 0; i < opaque.Count;)
        {
            var n = opaque.RunLength(i);
            ref readonly var first = ref opaque[i];
            if (n == 1)
            {
                DrawVisible(first.Mesh, first.Model, first.Material, EngineColor.White, 0f);
                i++;
                continue;
            }

            EnsureInstanceMatrices(n);
            for (var k = 0; k < n; k++)
            {
                instanceMatrices[k] = Matrix4x4.Transpose(opaque[i + k].Model);
            }

            DrawCopies(first.Mesh, first.Material, n);
            i += n;
        }

        opaque.Clear();
    }

    private void DrawOne(Engine.Mesh mesh, in Matrix4x4 model, EngineMaterial? mat, EngineColor tint, float flash)
    {
        var bent = mat is not { IgnoreWorldEffects: true };
        foreach (var piece in meshes.Get(mesh).Pieces)
        {
            if (view.IsVisible(piece, model, bent))
            {
                DrawVisible(piece, model, mat, tint, flash);
            }
            else
            {
                Culled++;
            }
        }
    }

    private void DrawVisible(GpuMesh gpu, in Matrix4x4 model, EngineMaterial? mat, EngineColor tint, float flash)
    {
        GpuMeshCache.Ready(gpu);
        var worldEffects = mat is { IgnoreWorldEffects: true } ? 0f : 1f;
        var c = (mat?.Color ?? EngineColor.White) * tint;
        RaylibMaterials.SetDiffuse(lit.Material, RaylibFrameDrawer.ToRaylib(c));
        lit.SetObject(AddedLight(mat, flash), worldEffects);
        Raylib.DrawMesh(gpu.Mesh, lit.Material, Matrix4x4.Transpose(model));
        Count(gpu.Mesh, 1);
    }

    private void Count(in Raylib_cs.Mesh mesh, int copies)
    {
        DrawCalls++;
        Vertices += mesh.VertexCount * copies;
        Triangles += mesh.TriangleCount * copies;
    }
}
