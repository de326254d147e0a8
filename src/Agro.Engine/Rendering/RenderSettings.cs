namespace Agro.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, fog and the sky gradient.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.6f);

    public Color SkyHorizon { get; set; } = Color.Hex("#CFE6F5");

    public Color SkyZenith { get; set; } = Color.Hex("#5A9BD8");

    public Color FogColor { get; set; } = Color.Hex("#CFE6F5");

    /// <summary>Fog starts at this distance (world units) and is full at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 150f;

    public float FogEnd { get; set; } = 320f;
}
