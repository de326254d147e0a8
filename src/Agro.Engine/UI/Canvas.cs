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

    /// <summary>
    /// The smallest canvas a larger UI scale may leave: the widest dialogs and the HUD's corners
    /// still fit beside each other.
    /// </summary>
    public const float MinScaledWidth = 1024f;
    public const float MinScaledHeight = 620f;

    /// <summary>Canvas units to window pixels: fitted to the window, times the player's UI scale.</summary>
    public float Scale
    {
        get
        {
            var s = World.Screen;
            return FitScale(s.Width, s.Height) * EffectiveFactor(World.Ui.ScaleFactor, s.Width, s.Height);
        }
    }

    /// <summary>The UI scale a window of this size can take: a larger scale is held where dialogs would leave the window.</summary>
    public static float EffectiveFactor(float requested, int width, int height)
    {
        if (requested <= 1f) return requested;
        float limit = MathF.Max(1f, MathF.Min(width / MinScaledWidth, height / MinScaledHeight) / FitScale(width, height));
        return MathF.Min(requested, limit);
    }

    private static float FitScale(int width, int height) => MathF.Min(width / ReferenceWidth, height / ReferenceHeight);

    /// <summary>The canvas in canvas units (at least the reference size at UI scales up to 1).</summary>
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
