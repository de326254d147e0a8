using System.Numerics;
using Agro.Engine.Rendering;

namespace Agro.Desktop.Rendering;

/// <summary>
/// Turns the world's mesh renderers into instanced batches for one camera: hidden, culled and
/// below-quality renderers are left out; opaque batches come first, transparent ones after,
/// farthest first. Reuses its arrays from frame to frame.
/// </summary>
public sealed class RenderQueue
{
    /// <summary>Batches unused for this many frames are forgotten (their meshes may be gone with a scene).</summary>
    public const int ForgetAfterFrames = 600;

    private readonly Dictionary<(Mesh, Material, bool), RenderBatch> _batches = new();
    private readonly List<RenderBatch> _all = new();
    private readonly List<RenderBatch> _opaque = new();
    private readonly List<RenderBatch> _transparent = new();
    private readonly List<(Mesh, Material, bool)> _forget = new();
    private Mesh?[] _slotMesh = Array.Empty<Mesh?>();
    private Material?[] _slotMaterial = Array.Empty<Material?>();
    private RenderBatch?[] _slotBatch = Array.Empty<RenderBatch?>();
    private bool[] _slotMirrored = Array.Empty<bool>();
    private long _frame;

    public IReadOnlyList<RenderBatch> Opaque => _opaque;

    /// <summary>Transparent batches, farthest first.</summary>
    public IReadOnlyList<RenderBatch> Transparent => _transparent;

    public Matrix4x4 View { get; private set; } = Matrix4x4.Identity;

    /// <summary>Projection with depth 0 to 1, as the camera gives it.</summary>
    public Matrix4x4 Projection { get; private set; } = Matrix4x4.Identity;

    public Vector3 CameraPosition { get; private set; }

    public bool HasCamera { get; private set; }

    public int VisibleInstances { get; private set; }

    public int CulledInstances { get; private set; }

    /// <summary>Triangles of every instance in view this frame.</summary>
    public long VisibleTriangles { get; private set; }

    public int BatchCount => _batches.Count;

    /// <param name="detailDistance">Beyond it, meshes with a far stand-in draw the stand-in.</param>
    public void Build(RendererRegistry registry, Camera? camera, float aspect, int qualityLevel, float detailDistance = float.PositiveInfinity)
    {
        float detailSquared = detailDistance * detailDistance;
        _frame++;
        _opaque.Clear();
        _transparent.Clear();
        VisibleInstances = 0;
        CulledInstances = 0;
        VisibleTriangles = 0;
        for (int i = 0; i < _all.Count; i++) _all[i].Reset();
        HasCamera = camera != null && camera.IsActiveAndEnabled && !camera.IsDestroyed;
        if (!HasCamera)
        {
            ForgetOld();
            return;
        }

        View = camera!.ViewMatrix;
        Projection = camera.ProjectionMatrix(aspect > 0 && float.IsFinite(aspect) ? aspect : 16f / 9f);
        CameraPosition = camera.Transform.Position;
        var frustum = new Frustum(View * Projection);

        var slots = registry.Slots;
        EnsureSlotCache(slots.Count);
        for (int i = 0; i < slots.Count; i++)
        {
            var r = slots[i];
            if (r == null || !r.IsVisible || r.MinQuality > qualityLevel) continue;
            var group = r.FarGroup;
            if (group?.StandIn != null)
            {
                // Members draw near, the stand-in far; the group's centre decides for all of them.
                bool far = Vector3.DistanceSquared(group.Center, CameraPosition) > detailSquared;
                if (far != ReferenceEquals(group.StandIn, r)) continue;
            }
            var mesh = r.Mesh!;
            var material = r.Material!;
            var world = r.Transform.LocalToWorldMatrix;
            Frustum.WorldBox(mesh.LocalBounds, world, out var center, out var extents);
            if (!frustum.Intersects(center, extents))
            {
                CulledInstances++;
                continue;
            }
            float distanceSquared = Vector3.DistanceSquared(center, CameraPosition);
            if (mesh.Far != null && distanceSquared > detailSquared) mesh = mesh.Far;
            var batch = BatchFor(i, mesh, material, IsMirrored(world));
            batch.Add(world, distanceSquared, _frame);
            VisibleInstances++;
            VisibleTriangles += mesh.TriangleCount;
        }

        for (int i = 0; i < _all.Count; i++)
        {
            var b = _all[i];
            if (b.Count == 0) continue;
            if (b.Material.Transparent) _transparent.Add(b);
            else _opaque.Add(b);
        }
        // Opaque near to far, so what is hidden behind the first batches fails the depth test
        // before it is shaded; transparent far to near. Insertion sorts: a few dozen batches.
        for (int i = 1; i < _opaque.Count; i++)
        {
            var b = _opaque[i];
            int j = i - 1;
            while (j >= 0 && _opaque[j].NearestDistanceSquared > b.NearestDistanceSquared) { _opaque[j + 1] = _opaque[j]; j--; }
            _opaque[j + 1] = b;
        }
        for (int i = 1; i < _transparent.Count; i++)
        {
            var b = _transparent[i];
            int j = i - 1;
            while (j >= 0 && _transparent[j].NearestDistanceSquared < b.NearestDistanceSquared) { _transparent[j + 1] = _transparent[j]; j--; }
            _transparent[j + 1] = b;
        }
        ForgetOld();
    }

    private RenderBatch BatchFor(int slot, Mesh mesh, Material material, bool mirrored)
    {
        var cached = _slotBatch[slot];
        if (cached != null && ReferenceEquals(_slotMesh[slot], mesh) && ReferenceEquals(_slotMaterial[slot], material) && _slotMirrored[slot] == mirrored)
            return cached;
        if (!_batches.TryGetValue((mesh, material, mirrored), out var batch))
        {
            batch = new RenderBatch(mesh, material, mirrored);
            batch.Reset();
            _batches.Add((mesh, material, mirrored), batch);
            _all.Add(batch);
        }
        _slotMesh[slot] = mesh;
        _slotMaterial[slot] = material;
        _slotMirrored[slot] = mirrored;
        _slotBatch[slot] = batch;
        return batch;
    }

    /// <summary>A transform with a negative determinant turns the mesh inside out.</summary>
    public static bool IsMirrored(in Matrix4x4 m)
    {
        float det = m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
                  - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
                  + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
        return det < 0f;
    }

    private void EnsureSlotCache(int count)
    {
        if (_slotBatch.Length >= count) return;
        int size = Math.Max(count, _slotBatch.Length * 2);
        Array.Resize(ref _slotMesh, size);
        Array.Resize(ref _slotMaterial, size);
        Array.Resize(ref _slotBatch, size);
        Array.Resize(ref _slotMirrored, size);
    }

    private void ForgetOld()
    {
        if (_frame % ForgetAfterFrames != 0) return;
        _forget.Clear();
        foreach (var (key, batch) in _batches)
            if (_frame - batch.LastUsedFrame >= ForgetAfterFrames) _forget.Add(key);
        if (_forget.Count == 0) return;
        foreach (var key in _forget)
        {
            var batch = _batches[key];
            _batches.Remove(key);
            _all.Remove(batch);
        }
        // Slots may point at forgotten batches; drop the whole cache, it refills in a frame.
        Array.Clear(_slotBatch);
        Array.Clear(_slotMesh);
        Array.Clear(_slotMaterial);
    }

    /// <summary>Meshes no batch uses any more (the GPU side may free them).</summary>
    public bool IsMeshInUse(Mesh mesh)
    {
        foreach (var key in _batches.Keys) if (ReferenceEquals(key.Item1, mesh)) return true;
        return false;
    }
}
