namespace Agro.Engine.UI;

/// <summary>
/// Root of a UI tree. Its reference size is 1280 × 720; the canvas is scaled uniformly to fit
/// the window and widened (or heightened) to the window's aspect, so anchored elements follow
/// the window's edges.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Higher sort orders draw on top and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Canvas units to window pixels.</summary>
    public float Scale
    {
        get
        {
            var s = World.Screen;
            return MathF.Min(s.Width / ReferenceWidth, s.Height / ReferenceHeight);
        }
    }

    /// <summary>The canvas in canvas units (at least the reference size).</summary>
    public UiRect CanvasRect
    {
        get
        {
            var s = World.Screen;
            float k = Scale;
            return k <= 0 ? new UiRect(0, 0, ReferenceWidth, ReferenceHeight) : new UiRect(0, 0, s.Width / k, s.Height / k);
        }
    }

    private protected override void OnAttached() => World.Ui.AddCanvas(this);

    private protected override void OnDetached() => World.Ui.RemoveCanvas(this);
}
