using Agro.Engine.Rendering;

namespace Agro.Engine.UI;

/// <summary>A coloured rectangle, optionally with a sprite, rounded corners and a fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 to 1; only <see cref="ImageType.Filled"/> images draw part of themselves.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Corner radius in canvas units (0 is square).</summary>
    public float CornerRadius { get; set; }

    /// <summary>A soft drop shadow behind the rectangle.</summary>
    public bool DropShadow { get; set; }

    /// <summary>A thin outline colour; transparent draws none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    public bool PreserveAspect { get; set; }

    /// <summary>An effect the painter draws over the image; null for none.</summary>
    public UiMaterial? Material { get; set; }
}
