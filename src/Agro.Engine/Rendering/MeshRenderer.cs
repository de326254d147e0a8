namespace Agro.Engine.Rendering;

/// <summary>Draws a mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The shared material; swapping it changes this renderer's look only.</summary>
    public Material? Material { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Drawn only at this quality level and above (0 draws always); lets detail fall away on Low.</summary>
    public int MinQuality { get; set; }

    /// <summary>The group whose merged stand-in draws this renderer from afar, if any.</summary>
    public FarGroup? FarGroup { get; set; }

    internal int RegistryIndex = -1;

    public bool IsVisible => Enabled && Mesh != null && Material != null && !IsDestroyed && GameObject.ActiveInHierarchy;

    private protected override void OnAttached() => GameObject.World.Renderers.Add(this);

    private protected override void OnDetached() => GameObject.World.Renderers.Remove(this);

    private protected override void OnCloned()
    {
        RegistryIndex = -1;
        // A copy is no part of the original's stand-in.
        FarGroup = null;
        base.OnCloned();
    }
}
