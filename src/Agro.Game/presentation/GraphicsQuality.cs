using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Rendering;
using Agro.Game.State;

namespace Agro.Game.Presentation;

/// <summary>
/// What each graphics quality level changes: how far the cameras see, where the fog closes
/// in, and (through <see cref="MeshRenderer.MinQuality"/>) which detail is drawn. The chosen
/// level is kept in the stored settings and applied at every scene load.
/// </summary>
public static class GraphicsQuality
{
    /// <summary>Stored-settings key of the chosen level (int, 0 Low to 2 High).</summary>
    public static readonly string StoredKey = SettingsKeys.GraphicsQuality;

    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    /// <summary>Camera far clip per level, in world units.</summary>
    public static readonly float[] DrawDistance = { 170f, 260f, 400f };

    /// <summary>Fog start and full-fog distance per level; fog is full before the far clip so the edge never shows.</summary>
    public static readonly float[] FogStart = { 55f, 100f, 150f };

    public static readonly float[] FogEnd = { 160f, 245f, 380f };

    /// <summary>
    /// Distance per level beyond which repeated models (crops, trees) draw their cheaper stand-ins;
    /// far enough that the few pixels a stand-in leaves out are not missed.
    /// </summary>
    public static readonly float[] DetailDistance = { 30f, 42f, 55f };

    public static int Level => World.Current.Quality.Level;

    /// <summary>The stored level brought into range (High when none is stored).</summary>
    public static int StoredLevel() => Math.Clamp(StoredValue(), Low, High);

    /// <summary>Applies the stored level; a stored value out of range is reported and brought into range.</summary>
    public static void ApplyStored()
    {
        int stored = StoredValue();
        int level = Math.Clamp(stored, Low, High);
        if (level != stored) Log.Warning($"Stored graphics quality {stored} is out of range; using {level}");
        Apply(level);
    }

    /// <summary>Applies a level and keeps it for the next start.</summary>
    public static void Choose(int level)
    {
        level = Math.Clamp(level, Low, High);
        World.Current.Settings.SetInt(StoredKey, level);
        Apply(level);
    }

    private static int StoredValue()
    {
        var settings = World.Current.Settings;
        return settings.HasKey(StoredKey) ? settings.GetInt(StoredKey, High) : High;
    }

    /// <summary>Sets the quality level and the draw distance and fog that go with it.</summary>
    public static void Apply(int level)
    {
        var world = World.Current;
        world.Quality.SetLevel(level);
        level = world.Quality.Level;

        var look = world.Renderers.Settings;
        look.FogStart = FogStart[level];
        look.FogEnd = FogEnd[level];
        world.Quality.DetailDistance = DetailDistance[level];

        var cameras = world.Renderers.Cameras;
        for (int i = 0; i < cameras.Count; i++) cameras[i].FarClip = DrawDistance[level];
    }
}
