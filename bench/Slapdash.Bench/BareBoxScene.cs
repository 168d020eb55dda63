using System.Diagnostics;
using Raylib_cs;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;

namespace Slapdash.Bench;

/// <summary>
/// A bare raylib loop with no engine in it: a bent ground strip and <see cref="BoxCount"/> boxes of
/// many sizes and colours down a 180-unit corridor, drawn with the world shader (bend, fog, sun and
/// ambient as the game has them at that moment, seen from the game's own camera). Each box is one
/// DrawMesh, or all of them one DrawMeshInstanced: the two ways a hand-written loop would draw them.
/// </summary>
internal sealed class BareBoxScene : IDisposable
{
    public const int BoxCount = 300;

    private readonly Raylib_cs.Mesh box;
    private readonly Raylib_cs.Mesh ground;
    private readonly Matrix4x4[] poses = new Matrix4x4[BoxCount];
    private readonly Raylib_cs.Color[] colours = new Raylib_cs.Color[BoxCount];
    private readonly WorldProgram lit;
    private readonly WorldProgram? instanced;
    private readonly Matrix4x4 projection;
    private readonly Matrix4x4 view;
    private readonly Matrix4x4 groundPose;
    private readonly Raylib_cs.Color background;

    public BareBoxScene(World world, Camera camera, bool instancedDraw)
    {
        box = GpuMeshCache.UploadCopy(Primitives.UnitBox);
        // Rows every two units along z, so the ground bends like the track does.
        ground = GpuMeshCache.UploadCopy(Primitives.Plane(24f, 200f, 4, 100));
        lit = WorldProgram.TryLoad(WorldShaderSource.Vertex, WorldShaderSource.Fragment) ?? throw new InvalidOperationException("world shader did not compile");
        instanced = instancedDraw ? WorldProgram.TryLoadInstanced(WorldShaderSource.InstancedVertex, WorldShaderSource.Fragment) : null;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var state = RenderState.Of(world);
        var camPos = camera.Transform.Position;
        var frame = new FrameView(camera, camPos, state.GetVector(WorldBend.CurvatureId), state.GetFloat(WorldBend.DistanceId), w, h);
        lit.SetFrame(frame, state);
        lit.SetObject(Vector4.Zero, 1f);
        instanced?.SetFrame(frame, state);
        instanced?.SetObject(Vector4.Zero, 1f);
        projection = Matrix4x4.Transpose(camera.ProjectionMatrix(w, h));
        view = Matrix4x4.Transpose(camera.ViewMatrix);
        background = RaylibFrameDrawer.ToRaylib(camera.BackgroundColor);
        groundPose = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(camPos.X, 0f, camPos.Z + 100f));

        var rng = new System.Random(7);
        for (var i = 0; i < BoxCount; i++)
        {
            var size = new Vector3(0.6f + 2.4f * rng.NextSingle(), 0.6f + 5f * rng.NextSingle(), 0.6f + 2.4f * rng.NextSingle());
            var side = i % 3 == 0 ? 0f : (i % 3 == 1 ? -1f : 1f);
            var x = side == 0f ? (rng.NextSingle() - 0.5f) * 8f : side * (6f + 8f * rng.NextSingle());
            var z = camPos.Z + 2f + 180f * i / BoxCount;
            var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(camPos.X + x, size.Y * 0.5f, z);
            poses[i] = Matrix4x4.Transpose(model);
            colours[i] = new Raylib_cs.Color((byte)rng.Next(80, 256), (byte)rng.Next(80, 256), (byte)rng.Next(80, 256), (byte)255);
        }
    }

    public int DrawCount => instanced is null ? BoxCount + 1 : 2;

    public int Vertices => box.VertexCount * BoxCount + ground.VertexCount;

    public int Triangles => box.TriangleCount * BoxCount + ground.TriangleCount;

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        RaylibMaterials.SetDiffuse(lit.Material, new Raylib_cs.Color(120, 124, 136, 255));
        Raylib.DrawMesh(ground, lit.Material, groundPose);
        if (instanced is not null)
        {
            RaylibMaterials.SetDiffuse(instanced.Material, new Raylib_cs.Color(230, 170, 150, 255));
            Raylib.DrawMeshInstanced(box, instanced.Material, poses, BoxCount);
        }
        else
        {
            for (var i = 0; i < BoxCount; i++)
            {
                RaylibMaterials.SetDiffuse(lit.Material, colours[i]);
                Raylib.DrawMesh(box, lit.Material, poses[i]);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.DisableDepthTest();
        var swap = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastSwapMs = Stopwatch.GetElapsedTime(swap).TotalMilliseconds;
    }

    /// <summary>How long raylib's buffer swap took in the last frame (where the software renderer rasterises).</summary>
    public double LastSwapMs { get; private set; }

    public void Dispose()
    {
        instanced?.Dispose();
        lit.Dispose();
        Raylib.UnloadMesh(box);
        Raylib.UnloadMesh(ground);
    }
}
