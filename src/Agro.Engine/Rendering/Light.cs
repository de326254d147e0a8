namespace Agro.Engine.Rendering;

/// <summary>A directional light shining along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);

    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => World.Renderers.Lights.Add(this);

    protected override void OnDisable() => World.Renderers.Lights.Remove(this);
}
