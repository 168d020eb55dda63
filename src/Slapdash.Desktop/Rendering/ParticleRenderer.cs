/*
 * Draws a world's particles as textured quads turned to the camera, all sharing one radial
 * gradient texture made in the constructor. Draw walks the registered systems in order, works out
 * each particle's position, fog and colour on the CPU, and sends four corners per particle through
 * Corner into raylib's batch. It changes global depth, culling and blend state, so it flushes the
 * batch before putting that state back. Construction, drawing and disposal all need the window's
 * GL context.
 */
using System.Numerics;
using Raylib_cs;
using Slapdash.Engine;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing soft discs in raylib's immediate batch: bent and fogged on the CPU
/// like the world shader does, depth-tested but not depth-written, alpha or additive per system.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int QuadsPerBatch = 2048;
    private readonly Texture2D disc;

    public ParticleRenderer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
    }

    /// <summary>Draws every live system; returns the number of batches flushed.</summary>
    public int Draw(World world, in FrameView view)
    {
        var systems = ParticleRegistry.Of(world).Systems;
        var state = RenderState.Of(world);
        var fog = state.FogColor;
        var fogStart = state.FogStart;
        // The floor keeps the fog division below finite when the fog's start and end coincide.
        var fogSpan = MathF.Max(0.001f, state.FogEnd - state.FogStart);
        var batches = 0;
        // Null until a system is drawn, so the first one counts no mode change and an empty frame
        // returns 0.
        BlendMode? blend = null;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var list = ps.Particles;
            if (list.Length == 0 || !ps.IsActiveAndEnabled)
            {
                continue;
            }

            var local = !ps.WorldSpace;
            var toWorld = local ? ps.Transform.LocalToWorld : Matrix4x4.Identity;
            var mode = ps.Additive ? BlendMode.Additive : BlendMode.Alpha;
            // Setting a different mode flushes what is queued, so that batch is counted here:
            // alpha, alpha, additive gives one here and one at the end, 2 in all.
            if (blend is { } previous && previous != mode)
            {
                batches++;
            }

            blend = mode;
            Rlgl.SetBlendMode(mode);
            Rlgl.SetTexture(disc.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < list.Length; i++)
            {
                if (i > 0 && i % QuadsPerBatch == 0)
                {
                    // Stay well inside raylib's batch buffer however big a system is.
                    Rlgl.End();
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetTexture(disc.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    batches++;
                }

                ref readonly var p = ref list[i];
                var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                // Measured before the bend, so fog follows the true distance, not the bent one.
                var dist = Vector3.Distance(pos, view.CameraPosition);
                pos = view.Bend(pos);
                var c = p.Color;
                var fogK = Math.Clamp((dist - fogStart) / fogSpan, 0f, 1f);
                // Smoothstep eases both ends of the fog: 0.25 becomes 0.0625 × 2.5 ≈ 0.156, while
                // 0, 0.5 and 1 stay put.
                fogK = fogK * fogK * (3f - 2f * fogK);
                if (ps.Additive)
                {
                    // Additive light simply fades out in the fog.
                    c = new Engine.Color(c.R, c.G, c.B, c.A * (1f - fogK));
                }
                else
                {
                    c = new Engine.Color(c.R + (fog.R - c.R) * fogK, c.G + (fog.G - c.G) * fogK, c.B + (fog.B - c.B) * fogK, c.A);
                }

                // Size is the quad's full width in world units; a local system's transform moves
                // its particles but does not scale this.
                var half = p.Size * 0.5f;
                var r = view.Right * half;
                var u = view.Up * half;
                Rlgl.Color4ub(VertexColor.Channel(c.R), VertexColor.Channel(c.G), VertexColor.Channel(c.B), VertexColor.Channel(c.A));
                Corner(pos - r + u, 0f, 0f);
                Corner(pos - r - u, 0f, 1f);
                Corner(pos + r - u, 1f, 1f);
                Corner(pos + r + u, 1f, 0f);
            }

            // Systems drawn alike share raylib's batch (a change of blend mode flushes it), in the same order.
            Rlgl.End();
        }

        // Must come before the resets below, since queued quads are drawn with the state in force
        // at the flush.
        Rlgl.DrawRenderBatchActive();
        batches += blend is null ? 0 : 1;
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return batches;
    }

    public void Dispose() => Raylib.UnloadTexture(disc);

    /// <summary>
    /// The texture coordinate goes first because raylib stores the current one with each vertex.
    /// </summary>
    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
