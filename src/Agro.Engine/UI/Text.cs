namespace Agro.Engine.UI;

/// <summary>
/// A text label. The value may carry the <c>&lt;size=N&gt;…&lt;/size&gt;</c> markup; see
/// <see cref="TextMarkup"/>.
/// </summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = string.Empty;

    /// <summary>Size in canvas units.</summary>
    public int FontSize { get; set; } = 22;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Digits take equal width so formatted numbers do not jitter.</summary>
    public bool Monospaced { get; set; }

    /// <summary>A soft dark shadow under the glyphs, for text over the 3D view.</summary>
    public bool Shadow { get; set; }

    public Text()
    {
        RaycastTarget = false;
    }

    public override string ToString() => $"{Name}: \"{Value}\"";
}
