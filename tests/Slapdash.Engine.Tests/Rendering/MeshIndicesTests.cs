/*
 * Checks that MeshIndices keeps 16-bit storage while the vertex count allows it, reads back the
 * same values either way, and refuses an index outside the vertices.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Rendering;

public class MeshIndicesTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(65_536, true)]
    [InlineData(65_537, false)]
    public void Indices_read_back_as_given_in_16_bits_while_every_vertex_fits(int vertexCount, bool narrow)
    {
        // With 65,536 vertices the largest index is 65,535, the last that 16 bits hold; one more
        // vertex makes it 65,536.
        int[] given = [0, vertexCount - 1, vertexCount / 2, 1, vertexCount - 2, 2];

        var indices = new MeshIndices(given, vertexCount);

        Assert.Equal(narrow, indices.IsNarrow);
        Assert.Equal(given.Length, indices.Length);
        Assert.Equal(given, indices.ToArray());
        Assert.Equal(given, indices);
        Assert.Equal(narrow ? given.Length : 0, indices.Narrow.Length);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(65_539)]
    public void An_index_past_the_vertices_is_refused_rather_than_wrapped(int index)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => new MeshIndices([0, 1, index], 3));
        Assert.Contains($"index {index} at 2", ex.Message);
    }
}
