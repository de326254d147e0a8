using System.Numerics;
using Agro.Engine.Rendering;

namespace Agro.Desktop.Rendering;

/// <summary>Every visible instance of one mesh with one material this frame.</summary>
public sealed class RenderBatch
{
    private Matrix4x4[] _instances = new Matrix4x4[16];

    public RenderBatch(Mesh mesh, Material material, bool mirrored)
    {
        Mesh = mesh;
        Material = material;
        Mirrored = mirrored;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    /// <summary>Instances whose transform mirrors them (negative scale): their triangles wind the other way.</summary>
    public bool Mirrored { get; }

    /// <summary>Instance matrices, transposed into the column-major form the GPU side reads.</summary>
    public Matrix4x4[] Instances => _instances;

    public int Count { get; private set; }

    /// <summary>Frame number in which an instance was last added (old batches are dropped).</summary>
    public long LastUsedFrame { get; private set; }

    /// <summary>Squared distance of the nearest instance to the camera (orders transparent batches).</summary>
    public float NearestDistanceSquared { get; private set; }

    internal void Reset()
    {
        Count = 0;
        NearestDistanceSquared = float.MaxValue;
    }

    internal void Add(in Matrix4x4 world, float distanceSquared, long frame)
    {
        if (Count == _instances.Length) Array.Resize(ref _instances, _instances.Length * 2);
        _instances[Count++] = Matrix4x4.Transpose(world);
        if (distanceSquared < NearestDistanceSquared) NearestDistanceSquared = distanceSquared;
        LastUsedFrame = frame;
    }
}
