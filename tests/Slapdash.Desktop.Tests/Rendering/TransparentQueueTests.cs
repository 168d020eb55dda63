/*
 * Fills a TransparentQueue in mixed depth order, sorts it, and checks both the order and how many
 * neighbouring draws CopiesFrom joins into one run. Sort has to come before the slots are read.
 */
using System.Numerics;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;

namespace Slapdash.Desktop.Tests.Rendering;

public class TransparentQueueTests
{
    [Fact]
    public void Draws_go_back_to_front_and_plain_copies_drawn_alike_make_one_run()
    {
        var halo = Primitives.UnitCylinder;
        var other = Primitives.UnitSphere;
        var glow = new Material("Glow", new Color(1f, 0.8f, 0.2f, 0.6f)) { Transparent = true };
        var q = new TransparentQueue();
        // Each halo has its own copy of the material, as renderers that change theirs do.
        q.Add(halo, Matrix4x4.Identity, glow.Clone(), Color.White, 0f, depth: 10f);
        q.Add(halo, Matrix4x4.Identity, glow.Clone(), Color.White, 0f, depth: 30f);
        q.Add(halo, Matrix4x4.Identity, glow.Clone(), Color.White, 0f, depth: 20f);
        q.Add(other, Matrix4x4.Identity, glow, Color.White, 0f, depth: 5f);
        q.Add(halo, Matrix4x4.Identity, glow, Color.White, 0.5f, depth: 4f);       // flashing: alone
        q.Add(halo, Matrix4x4.Identity, glow, new Color(1f, 0f, 0f), 0f, depth: 3f); // tinted: alone
        var red = glow.Clone();
        red.Color = new Color(1f, 0f, 0f, 0.6f);
        q.Add(halo, Matrix4x4.Identity, red, Color.White, 0f, depth: 2f);          // looks different: its own run
        q.Add(halo, Matrix4x4.Identity, glow, Color.White, 0f, depth: 1f);

        q.Sort();
        // Depths 30, 20 and 10 take slots 0 to 2. Their materials are separate clones that look
        // alike, so they still join.
        Assert.Equal(3, q.CopiesFrom(0));
        Assert.Same(other, q[3].Mesh);
        // Slot 7 looks just like the first three, but the draws between keep it apart: only
        // neighbours join.
        Assert.All(new[] { 3, 4, 5, 6, 7 }, i => Assert.Equal(1, q.CopiesFrom(i)));
        Assert.Equal(0.5f, q[4].Flash);

        q.Clear();
        Assert.Equal(0, q.Count);
    }
}
