namespace Agro.Engine.Services;

/// <summary>
/// Window size (pixels), the display's resolution, the render resolution of the 3D view
/// (which may be below window size and scaled up) and full screen.
/// </summary>
public sealed class ScreenState
{
    public ScreenState(int width, int height)
    {
        Width = width;
        Height = height;
        DisplayWidth = width;
        DisplayHeight = height;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int DisplayWidth { get; set; }

    public int DisplayHeight { get; set; }

    /// <summary>Requested render size; 0 means "the window size".</summary>
    public int RenderWidth { get; private set; }

    public int RenderHeight { get; private set; }

    public bool FullScreen { get; set; }

    /// <summary>Frames per second the backend aims for; 0 is unlimited.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the backend waits for the display's refresh before showing a frame.</summary>
    public bool VSync { get; set; }

    /// <summary>False while the window is in the background or minimised (the backend reports it).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The backend reports the window's size here.</summary>
    public void SetWindowSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>A window was asked for on the command line: full screen stays off for this run.</summary>
    public bool WindowedForced { get; set; }

    /// <summary>The resolution that render sizes are measured against (the display's at the first start); 0 when none is set.</summary>
    public int ResolutionBaseWidth { get; private set; }

    public int ResolutionBaseHeight { get; private set; }

    /// <summary>
    /// Sets the 3D view's render resolution; values are clamped to 64 pixels and up. The window
    /// and the HUD keep their size, and full screen is the window's own state, so the flag is
    /// not applied here.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        _ = fullScreen;
        RenderWidth = width <= 0 ? 0 : Math.Max(64, width);
        RenderHeight = height <= 0 ? 0 : Math.Max(64, height);
    }

    /// <summary>
    /// Render sizes become a share of this base applied to the window, so 90 % of the base renders
    /// 90 % of whatever size the window has. Non-positive values clear it.
    /// </summary>
    public void SetResolutionBase(int width, int height)
    {
        bool valid = width > 0 && height > 0;
        ResolutionBaseWidth = valid ? width : 0;
        ResolutionBaseHeight = valid ? height : 0;
    }

    public int EffectiveRenderWidth => Effective(RenderWidth, ResolutionBaseWidth, Width);

    public int EffectiveRenderHeight => Effective(RenderHeight, ResolutionBaseHeight, Height);

    /// <summary>The 3D view's share of the window's width, 0 to 1.</summary>
    public float RenderScale => EffectiveRenderWidth / (float)Width;

    private static int Effective(int render, int baseSize, int window)
    {
        if (render <= 0) return window;
        if (baseSize <= 0) return Math.Min(render, window);
        double share = Math.Min(1.0, render / (double)baseSize);
        return Math.Clamp((int)Math.Round(window * share), 1, window);
    }
}
