/*
 * Checks how MeshSplitter cuts an index list into parts that each stay within a vertex limit, and
 * how it drops triangles with bad indices. A part has its own small indices, and VertexOrder leads
 * from them back to the original vertices.
 */
using Agro.Desktop.Rendering;

namespace Agro.Desktop.Tests;

public class MeshSplitterTests
{
    /// <summary>
    /// Two triangles give 0, 1, 2, 1, 2, 3, so n triangles use n + 2 different vertices.
    /// </summary>
    private static int[] Strip(int triangles)
    {
        // Each triangle shares two vertices with the one before, like a ground strip.
        var idx = new int[triangles * 3];
        for (int t = 0; t < triangles; t++)
        {
            idx[t * 3] = t;
            idx[t * 3 + 1] = t + 1;
            idx[t * 3 + 2] = t + 2;
        }
        return idx;
    }

    /// <summary>
    /// With a limit of 50 a part holds 48 strip triangles, so 100 split into 48, 48 and 4. With a
    /// limit of 3 nothing can be shared and each triangle is a part of its own.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(10, 3, 10)]
    [InlineData(10, 12, 1)]
    [InlineData(100, 50, 3)]
    [InlineData(70_000, 65_535, 2)]
    public void Every_part_stays_under_the_limit_and_keeps_every_triangle(int triangles, int max, int expectedParts)
    {
        var indices = Strip(triangles);
        var parts = MeshSplitter.Split(indices, max);
        Assert.Equal(expectedParts, parts.Count);
        var rebuilt = new List<int>();
        foreach (var p in parts)
        {
            Assert.True(p.VertexOrder.Length <= max);
            Assert.All(p.Indices, i => Assert.InRange(i, 0, p.VertexOrder.Length - 1));
            // Going back through VertexOrder must give the first list again, in the same order.
            foreach (var i in p.Indices) rebuilt.Add(p.VertexOrder[i]);
        }
        Assert.Equal(indices, rebuilt);
    }

    [Fact]
    public void Shared_vertices_are_kept_once_per_part()
    {
        var parts = MeshSplitter.Split(new[] { 0, 1, 2, 2, 1, 3 }, 100);
        var part = Assert.Single(parts);
        Assert.Equal(new[] { 0, 1, 2, 3 }, part.VertexOrder);
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, part.Indices);
    }

    [Fact]
    public void No_triangles_give_no_parts()
    {
        Assert.Empty(MeshSplitter.Split(Array.Empty<int>(), 100));
    }

    /// <summary>
    /// With four vertices only 0 to 3 are valid; one index outside that range drops its whole
    /// triangle and leaves the others alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 1, 2, 3 }, 4, new[] { 0, 1, 2, 1, 2, 3 })]
    [InlineData(new[] { 0, 1, 2, 1, 2, 9 }, 4, new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, -1, 2, 1, 2, 3 }, 4, new[] { 1, 2, 3 })]
    [InlineData(new[] { 5, 6, 7 }, 4, new int[0])]
    public void Triangles_naming_missing_vertices_are_dropped(int[] indices, int vertexCount, int[] expected)
    {
        Assert.Equal(expected, MeshSplitter.ValidTriangles(indices, vertexCount));
    }
}
