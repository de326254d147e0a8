using System.Numerics;

namespace Agro.Engine.Rendering;

/// <summary>Triangle geometry with per-vertex normals and colours. Shared; the backend uploads it once.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length) throw new ArgumentException("Every vertex needs a normal and a colour.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must form triangles.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        LocalBounds = vertices.Length == 0 ? new Physics.Bounds(Vector3.Zero, Vector3.Zero) : new Physics.Bounds(min, max);
    }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    public Physics.Bounds LocalBounds { get; }

    /// <summary>
    /// A cheaper stand-in with the same outline and colours, drawn instead of this mesh beyond the
    /// quality level's detail distance (<see cref="Services.QualitySettings.DetailDistance"/>).
    /// </summary>
    public Mesh? Far { get; private set; }

    /// <summary>Sets <see cref="Far"/>; returns this mesh.</summary>
    public Mesh WithFar(Mesh far)
    {
        if (ReferenceEquals(far, this)) throw new ArgumentException("A mesh cannot stand in for itself.", nameof(far));
        Far = far;
        return this;
    }

    /// <summary>Backend handle, set on first upload.</summary>
    public object? DeviceHandle { get; set; }

    public override string ToString() => Name;
}
