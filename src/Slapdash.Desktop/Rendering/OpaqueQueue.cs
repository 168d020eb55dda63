using System.Numerics;
using System.Runtime.CompilerServices;
using EngineMaterial = Slapdash.Engine.Material;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// A frame's visible opaque mesh draws, gathered so that copies of one mesh with one material come
/// out next to each other (and can go in one instanced draw), each group in the order it was added.
/// The arrays grow to the scene's size once; nothing is allocated per frame after that.
/// </summary>
internal sealed class OpaqueQueue
{
    private QueuedDraw[] items = new QueuedDraw[256];
    private long[] keys = new long[256];

    public int Count { get; private set; }

    public void Add(GpuMesh mesh, EngineMaterial? material, in Matrix4x4 model)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref keys, Count * 2);
        }

        // The group in the high half, the arrival index in the low half: one sort of plain numbers
        // brings each group together and keeps its members in order. Two groups sharing a hash only
        // interleave (drawn apart), never merge: runs compare the references themselves.
        var group = HashCode.Combine(mesh.Id, material is null ? 0 : RuntimeHelpers.GetHashCode(material));
        keys[Count] = ((long)group << 32) | (uint)Count;
        items[Count++] = new QueuedDraw(mesh, material, model);
    }

    /// <summary>Puts the items in group order; read them back with <see cref="this[int]"/>.</summary>
    public void Sort() => Array.Sort(keys, 0, Count);

    /// <summary>The <paramref name="i"/>-th item in sorted order.</summary>
    public ref readonly QueuedDraw this[int i] => ref items[(int)(keys[i] & 0xFFFFFFFF)];

    /// <summary>Length of the run of items from <paramref name="start"/> that share its mesh and material.</summary>
    public int RunLength(int start)
    {
        ref readonly var first = ref this[start];
        var end = start + 1;
        while (end < Count && ReferenceEquals(this[end].Mesh, first.Mesh) && ReferenceEquals(this[end].Material, first.Material))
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

    internal readonly record struct QueuedDraw(GpuMesh Mesh, EngineMaterial? Material, Matrix4x4 Model);
}
