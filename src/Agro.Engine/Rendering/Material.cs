namespace Agro.Engine.Rendering;

/// <summary>How a surface looks: a tint over the vertex colours, optional emission and transparency. Shared between renderers.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    /// <summary>Multiplied with the mesh's vertex colours.</summary>
    public Color Color { get; set; }

    /// <summary>0 is fully lit by the sun; 1 ignores light (glows).</summary>
    public float Emission { get; set; }

    /// <summary>Drawn after opaque geometry with alpha blending when true.</summary>
    public bool Transparent { get; set; }

    public override string ToString() => Name;
}
