using System.Numerics;

namespace Agro.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in canvas units (origin top left,
/// Y down). Anchors are fractions of the parent (0,0 top left; 1,1 bottom right); the pivot is
/// a fraction of this rectangle. The transform's local scale scales the rectangle about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond what the anchors span (the size itself when both anchors are equal).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Places the element at a fixed anchor with a pixel size.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent with the given insets (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>The element's rectangle on the canvas, with scale applied.</summary>
    public UiRect WorldRect
    {
        get
        {
            var ownCanvas = GameObject.GetComponent<Canvas>();
            if (ownCanvas != null) return ownCanvas.CanvasRect;
            var parentRect = ParentRect();
            var aMin = new Vector2(parentRect.X, parentRect.Y) + AnchorMin * new Vector2(parentRect.Width, parentRect.Height);
            var aMax = new Vector2(parentRect.X, parentRect.Y) + AnchorMax * new Vector2(parentRect.Width, parentRect.Height);
            var size = (aMax - aMin) + SizeDelta;
            var pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
            var scale = Transform.LocalScale;
            size *= new Vector2(scale.X, scale.Y);
            var pos = pivotPoint - size * Pivot;
            return new UiRect(pos.X, pos.Y, MathF.Max(0, size.X), MathF.Max(0, size.Y));
        }
    }

    /// <summary>The rectangle size before scale.</summary>
    public Vector2 Size
    {
        get
        {
            var parentRect = ParentRect();
            return (AnchorMax - AnchorMin) * new Vector2(parentRect.Width, parentRect.Height) + SizeDelta;
        }
    }

    private UiRect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            var canvas = GameObject.GetComponent<Canvas>();
            return canvas?.CanvasRect ?? new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        }
        var prt = parent.GameObject.GetComponent<RectTransform>();
        if (prt != null) return prt.WorldRect;
        var c = parent.GameObject.GetComponent<Canvas>();
        return c?.CanvasRect ?? new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }
}
