using System.Globalization;
using Agro.Engine.Logging;
using Agro.Engine.Storage;
using Agro.Game.State;

namespace Agro.Desktop.Hosting;

/// <summary>The window's size and position, kept in the stored settings between runs (pixels, desktop coordinates).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public static readonly string XKey = SettingsKeys.WindowX;
    public static readonly string YKey = SettingsKeys.WindowY;
    public static readonly string WidthKey = SettingsKeys.WindowWidth;
    public static readonly string HeightKey = SettingsKeys.WindowHeight;

    /// <summary>The smallest window the game allows.</summary>
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>
    /// The stored placement when there is a whole one that fits the monitor; a placement that is
    /// smaller than the minimum, larger than the monitor or off it is logged and ignored.
    /// </summary>
    public static WindowPlacement? Load(StoredSettings settings, int monitorWidth, int monitorHeight, GameLog log)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey) || !settings.HasKey(XKey) || !settings.HasKey(YKey)) return null;
        var p = new WindowPlacement(settings.GetInt(XKey), settings.GetInt(YKey), settings.GetInt(WidthKey), settings.GetInt(HeightKey));
        if (p.Fits(monitorWidth, monitorHeight)) return p;
        log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Stored window {p.Width} x {p.Height} at {p.X}, {p.Y} does not fit the monitor {monitorWidth} x {monitorHeight}; using the default window"));
        return null;
    }

    /// <summary>
    /// The first window: 1280 x 720 where the monitor holds it, otherwise the same shape at nine
    /// tenths of the monitor (never under the minimum); centred.
    /// </summary>
    public static WindowPlacement Default(int monitorWidth, int monitorHeight)
    {
        const int DefaultWidth = 1280, DefaultHeight = 720;
        if (monitorWidth <= 0 || monitorHeight <= 0) return new WindowPlacement(0, 0, DefaultWidth, DefaultHeight);
        float scale = DefaultWidth <= monitorWidth && DefaultHeight <= monitorHeight ? 1f : MathF.Min(1f, MathF.Min(0.9f * monitorWidth / DefaultWidth, 0.9f * monitorHeight / DefaultHeight));
        int width = Math.Max(MinWidth, (int)(DefaultWidth * scale));
        int height = Math.Max(MinHeight, (int)(DefaultHeight * scale));
        return new WindowPlacement(Math.Max(0, (monitorWidth - width) / 2), Math.Max(0, (monitorHeight - height) / 2), width, height);
    }

    public void Save(StoredSettings settings)
    {
        settings.SetInt(XKey, X);
        settings.SetInt(YKey, Y);
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
    }

    /// <summary>At least the minimum size, no larger than the monitor, and its title bar on it.</summary>
    public bool Fits(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return false;
        if (Width < MinWidth || Height < MinHeight || Width > monitorWidth || Height > monitorHeight) return false;
        return X > -Width + 64 && X < monitorWidth - 64 && Y >= 0 && Y < monitorHeight - 32;
    }
}
