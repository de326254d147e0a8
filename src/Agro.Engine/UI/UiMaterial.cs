namespace Agro.Engine.UI;

/// <summary>
/// A UI image's material: a shader name the painter knows and the float properties that shader
/// offers. Writing a property the shader does not have is ignored.
/// </summary>
public sealed class UiMaterial
{
    /// <summary>A bright band across the image: "_Width" (share of the image's width) centred at "_TimeController" (0 left edge, 1 right edge).</summary>
    public const string ShineShader = "UI/Shine";

    private readonly string[] _names;
    private readonly float[] _values;

    public UiMaterial(string shader, params string[] properties)
    {
        Shader = shader ?? string.Empty;
        _names = properties ?? Array.Empty<string>();
        _values = new float[_names.Length];
    }

    /// <summary>A material for <see cref="ShineShader"/>.</summary>
    public static UiMaterial Shine() => new(ShineShader, "_Width", "_TimeController");

    public string Shader { get; }

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    public void SetFloat(string name, float value)
    {
        int i = IndexOf(name);
        if (i >= 0) _values[i] = value;
    }

    /// <summary>The property's value; 0 for one the shader does not have.</summary>
    public float GetFloat(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? _values[i] : 0f;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _names.Length; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
