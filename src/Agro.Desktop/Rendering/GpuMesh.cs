/*
 * Keeps one uploaded copy of an engine mesh, stored in that mesh's DeviceHandle. For returns the
 * stored copy or has Upload make one: it filters out broken triangles, splits the mesh if it has
 * too many vertices, and lets UploadPart fill and send each part. Uploading needs raylib's window,
 * with its graphics context, to be open. After Dispose the handle still points here, but the
 * disposed flag makes the next For upload afresh.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Agro.Engine.Rendering.Mesh;

namespace Agro.Desktop.Rendering;

/// <summary>An engine mesh on the GPU, split into parts of at most 65,535 vertices (raylib indexes with 16 bits).</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVerticesPerPart = 65535;

    private readonly Mesh[] _parts;
    private bool _disposed;

    private GpuMesh(Mesh[] parts) => _parts = parts;

    public ReadOnlySpan<Mesh> Parts => _parts;

    public bool IsDisposed => _disposed;

    /// <summary>The mesh's GPU copy, uploaded now if it has none; <paramref name="uploaded"/> tells whether it was.</summary>
    public static GpuMesh For(EngineMesh mesh, out bool uploaded)
    {
        uploaded = false;
        if (mesh.DeviceHandle is GpuMesh existing && !existing._disposed) return existing;
        var gpu = Upload(mesh);
        mesh.DeviceHandle = gpu;
        uploaded = true;
        return gpu;
    }

    private static GpuMesh Upload(EngineMesh mesh)
    {
        var indices = MeshSplitter.ValidTriangles(mesh.Indices, mesh.Vertices.Length);
        // An empty copy still gets stored in the handle, so a mesh without usable triangles is not
        // processed again on each call.
        if (indices.Length == 0) return new GpuMesh(Array.Empty<Mesh>());
        if (mesh.Vertices.Length <= MaxVerticesPerPart)
            return new GpuMesh(new[] { UploadPart(mesh, indices, null) });

        // Parts number their vertices from 0, and a source vertex used by several parts is copied
        // into each.
        var parts = MeshSplitter.Split(indices, MaxVerticesPerPart);
        var uploaded = new Mesh[parts.Count];
        for (int i = 0; i < parts.Count; i++) uploaded[i] = UploadPart(mesh, parts[i].Indices, parts[i].VertexOrder);
        return new GpuMesh(uploaded);
    }

    /// <param name="vertexOrder">Source vertex of each part vertex; null takes all vertices as they are.</param>
    private static Mesh UploadPart(EngineMesh mesh, int[] indices, int[]? vertexOrder)
    {
        int n = vertexOrder?.Length ?? mesh.Vertices.Length;
        var m = new Mesh(n, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        var nn = m.NormalsAs<Vector3>();
        var c = m.ColorsAs<byte>();
        var ix = m.IndicesAs<ushort>();
        for (int i = 0; i < n; i++)
        {
            // Normals and Colors are read at the same index as Vertices, so both need an entry for
            // each vertex used.
            int s = vertexOrder?[i] ?? i;
            v[i] = mesh.Vertices[s];
            nn[i] = mesh.Normals[s];
            var col = mesh.Colors[s];
            c[i * 4] = col.R8;
            c[i * 4 + 1] = col.G8;
            c[i * 4 + 2] = col.B8;
            c[i * 4 + 3] = col.A8;
        }
        // The cast loses nothing: a part has at most 65,535 vertices, so its highest index is
        // 65,534.
        for (int i = 0; i < indices.Length; i++) ix[i] = (ushort)indices[i];
        // Passed by ref because raylib writes the buffer ids into m, which drawing and unloading
        // need; false asks for static buffers.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        // A second call must not reach UnloadMesh, which would free the same native memory twice.
        if (_disposed) return;
        _disposed = true;
        foreach (var p in _parts) Raylib.UnloadMesh(p);
    }
}
