using Agro.Engine.Rendering;

namespace Agro.Scenes.Content;

/// <summary>Shared materials. Models carry their colours in the vertices, so most use plain white.</summary>
public static class Materials
{
    /// <summary>Lit by the sun, tinted by nothing: the colour comes from the mesh.</summary>
    public static readonly Material Lit = new("Lit", Color.White);

    /// <summary>Glows regardless of light (markers, highlight rings, guide arrows).</summary>
    public static readonly Material Glow = new("Glow", Color.White) { Emission = 0.85f };

    /// <summary>See-through glow for rings and sparkles.</summary>
    public static readonly Material GlowTransparent = new("GlowTransparent", new Color(1f, 1f, 1f, 0.65f)) { Emission = 0.9f, Transparent = true };

    public static readonly Material Glass = new("Glass", new Color(1f, 1f, 1f, 0.7f)) { Transparent = true };
}
