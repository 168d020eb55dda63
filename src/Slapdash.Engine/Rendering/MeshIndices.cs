using System.Collections;

namespace Slapdash.Engine;

/// <summary>
/// A mesh's triangle indices, kept as 16-bit numbers when every vertex fits (all of the game's
/// meshes), half the size of 32-bit ones and the form the GPU copy takes; a mesh of more vertices
/// keeps 32-bit ones. Read like an array: <c>indices[i]</c>, <see cref="Length"/>.
/// </summary>
public readonly struct MeshIndices : IReadOnlyList<int>
{
    private readonly ushort[]? narrow;
    private readonly int[]? wide;

    /// <summary>Keeps <paramref name="indices"/> (into <paramref name="vertexCount"/> vertices) in the smaller form that holds them.</summary>
    public MeshIndices(int[] indices, int vertexCount)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if (vertexCount > ushort.MaxValue + 1)
        {
            wide = indices;
            return;
        }

        narrow = new ushort[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            var index = indices[i];
            if ((uint)index >= (uint)vertexCount)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), $"index {index} at {i} is not one of the {vertexCount} vertices");
            }

            narrow[i] = (ushort)index;
        }
    }

    public int Length => narrow?.Length ?? wide?.Length ?? 0;

    public int this[int i] => narrow is not null ? narrow[i] : wide![i];

    /// <summary>The 16-bit indices; empty when they are kept as 32-bit ones (see <see cref="IsNarrow"/>).</summary>
    public ReadOnlySpan<ushort> Narrow => narrow;

    public bool IsNarrow => narrow is not null;

    int IReadOnlyCollection<int>.Count => Length;

    public int[] ToArray()
    {
        if (wide is not null)
        {
            return (int[])wide.Clone();
        }

        var copy = new int[Length];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = narrow![i];
        }

        return copy;
    }

    IEnumerator<int> IEnumerable<int>.GetEnumerator()
    {
        for (var i = 0; i < Length; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<int>)this).GetEnumerator();
}
