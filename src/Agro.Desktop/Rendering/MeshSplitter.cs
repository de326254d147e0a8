namespace Agro.Desktop.Rendering;

/// <summary>One piece of a split mesh: which source vertices it keeps, and its triangles over them.</summary>
public sealed record MeshPart(int[] VertexOrder, int[] Indices);

/// <summary>Cuts a triangle list into pieces of at most a given number of vertices (raylib indexes with 16 bits).</summary>
public static class MeshSplitter
{
    /// <summary>The triangles whose three indices name real vertices (a broken one is dropped, not drawn from stray memory).</summary>
    public static int[] ValidTriangles(int[] indices, int vertexCount)
    {
        int whole = indices.Length - indices.Length % 3;
        bool allGood = whole == indices.Length;
        for (int i = 0; i < whole && allGood; i++) allGood = (uint)indices[i] < (uint)vertexCount;
        if (allGood) return indices;
        var kept = new List<int>(whole);
        for (int t = 0; t < whole; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a < (uint)vertexCount && (uint)b < (uint)vertexCount && (uint)c < (uint)vertexCount)
            {
                kept.Add(a);
                kept.Add(b);
                kept.Add(c);
            }
        }
        return kept.ToArray();
    }

    public static List<MeshPart> Split(int[] indices, int maxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var parts = new List<MeshPart>();
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var part = new List<int>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if (remap.ContainsKey(v)) continue;
                // The same new vertex twice in one triangle counts once.
                bool repeat = false;
                for (int j = 0; j < k; j++) repeat |= indices[t + j] == v;
                if (!repeat) fresh++;
            }
            if (order.Count + fresh > maxVertices)
            {
                parts.Add(new MeshPart(order.ToArray(), part.ToArray()));
                remap.Clear();
                order.Clear();
                part.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int src = indices[t + k];
                if (!remap.TryGetValue(src, out int dst))
                {
                    dst = order.Count;
                    remap[src] = dst;
                    order.Add(src);
                }
                part.Add(dst);
            }
        }
        if (part.Count > 0) parts.Add(new MeshPart(order.ToArray(), part.ToArray()));
        return parts;
    }
}
