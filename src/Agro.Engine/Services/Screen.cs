/*
 * Forwards each member to the current world's ScreenState, looked up anew on every call, so no
 * state is held here.
 */
namespace Agro.Engine.Services;

/// <summary>The screen of the world current on this thread.</summary>
public static class Screen
{
    private static ScreenState S => World.Current.Screen;

    public static int Width => S.Width;

    public static int Height => S.Height;

    public static int DisplayWidth => S.DisplayWidth;

    public static int DisplayHeight => S.DisplayHeight;

    public static bool FullScreen
    {
        get => S.FullScreen;
        set => S.FullScreen = value;
    }

    /// <summary>
    /// Changes the 3D view's render size, not Width or Height; ScreenState ignores fullScreen here.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullScreen) => S.SetResolution(width, height, fullScreen);
}
