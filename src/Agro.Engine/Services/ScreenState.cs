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

    /// <summary>A frame cap given for one run (the command line); it wins over <see cref="TargetFrameRate"/> and is never stored.</summary>
    public int? FrameRateOverride { get; set; }

    /// <summary>The cap the backend applies: the run's override, else the chosen cap; 0 is unlimited.</summary>
    public int EffectiveFrameRate => Math.Max(0, FrameRateOverride ?? TargetFrameRate);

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

    /// <summary>Sets the 3D view's render resolution; values are clamped to 64 pixels and up.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        RenderWidth = width <= 0 ? 0 : Math.Max(64, width);
        RenderHeight = height <= 0 ? 0 : Math.Max(64, height);
        FullScreen = fullScreen;
    }

    public int EffectiveRenderWidth => RenderWidth > 0 ? Math.Min(RenderWidth, Width) : Width;

    public int EffectiveRenderHeight => RenderHeight > 0 ? Math.Min(RenderHeight, Height) : Height;
}
