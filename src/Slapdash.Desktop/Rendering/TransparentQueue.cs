using System.Numerics;
using EngineColor = Slapdash.Engine.Color;
using EngineMaterial = Slapdash.Engine.Material;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// A frame's transparent draws, sorted back to front by depth. Runs of plain copies of one mesh drawn
/// alike (halos under pickups, each with its own copy of one material) can go in one instanced draw,
/// whose copies are drawn in the order given, so back to front still holds. The arrays grow to the
/// scene's size once; nothing is allocated per frame after that.
/// </summary>
internal sealed class TransparentQueue
{
    private TransparentDraw[] items = new TransparentDraw[64];
    private float[] keys = new float[64];
    private int[] order = new int[64];

    public int Count { get; private set; }

    /// <param name="depth">Distance in front of the camera: the farthest is drawn first.</param>
    public void Add(Engine.Mesh mesh, in Matrix4x4 model, EngineMaterial material, EngineColor tint, float flash, float depth)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref order, Count * 2);
        }

        // Negative depth, so an ascending sort draws the farthest first.
        keys[Count] = -depth;
        order[Count] = Count;
        items[Count++] = new TransparentDraw(mesh, model, material, tint, flash);
    }

    /// <summary>Puts the items back to front; read them back with <see cref="this[int]"/>.</summary>
    public void Sort() => Array.Sort(keys, order, 0, Count);

    /// <summary>The <paramref name="i"/>-th item in drawing order.</summary>
    public ref readonly TransparentDraw this[int i] => ref items[order[i]];

    /// <summary>How many items from <paramref name="start"/> are plain (untinted, unflashed) copies of its mesh drawn alike.</summary>
    public int CopiesFrom(int start)
    {
        ref readonly var first = ref this[start];
        if (!first.IsPlain)
        {
            return 1;
        }

        var end = start + 1;
        while (end < Count && this[end] is var next && next.IsPlain
            && ReferenceEquals(next.Mesh, first.Mesh) && first.Material.DrawsLike(next.Material))
        {
            end++;
        }

        return end - start;
    }

    /// <summary>Empties the queue, letting go of the meshes and materials it held.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    internal readonly record struct TransparentDraw(Engine.Mesh Mesh, Matrix4x4 Model, EngineMaterial Material, EngineColor Tint, float Flash)
    {
        public bool IsPlain => Flash <= 0f && Tint == EngineColor.White;
    }
}
