using System.Globalization;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Storage;
using Agro.Game.State;

namespace Agro.Game.Extras;

/// <summary>
/// The player's sound, display and comfort options in the settings file: read with their
/// defaults, a stored value out of range logged and repaired, and handed to the world's audio,
/// screen and UI at once.
/// </summary>
public static class PlayerOptions
{
    public static readonly string MasterVolumeKey = SettingsKeys.MasterVolume;
    public static readonly string MusicVolumeKey = SettingsKeys.MusicVolume;
    public static readonly string EffectsVolumeKey = SettingsKeys.EffectsVolume;
    public static readonly string VSyncKey = SettingsKeys.VSync;
    public static readonly string FrameCapKey = SettingsKeys.FrameCap;
    public static readonly string UiScaleKey = SettingsKeys.UiScale;
    public static readonly string PauseOnFocusLossKey = SettingsKeys.PauseOnFocusLoss;
    public static readonly string ColourBlindKey = SettingsKeys.ColourBlindStages;
    public static readonly string WorkingWidthKey = SettingsKeys.WorkingWidthShown;
    public static readonly string NextLaneKey = SettingsKeys.NextLaneLine;
    public static readonly string LaneAssistKey = SettingsKeys.LaneAssist;
    public static readonly string OnScreenControlsKey = SettingsKeys.OnScreenControls;
    public static readonly string QuickLoadingKey = SettingsKeys.QuickLoading;

    public static readonly string CameraShakeKey = SettingsKeys.CameraShake;
    public static readonly string RelaxedModeKey = SettingsKeys.RelaxedMode;
    public static readonly string CaptionsKey = SettingsKeys.Captions;

    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 1.5f;

    /// <summary>Master, music or effects volume, 0 to 1 (default 1).</summary>
    public static float Volume(string key) => Fraction(key, 0f, 1f, 1f);

    public static void SetVolume(string key, float volume)
    {
        Settings.SetFloat(key, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f);
        Apply();
    }

    public static bool VSync => Switch(VSyncKey, false);

    public static void SetVSync(bool on)
    {
        Settings.SetInt(VSyncKey, on ? 1 : 0);
        Apply();
    }

    /// <summary>Frames per second, one of <see cref="FrameCaps.Choices"/>; 0 is unlimited (default 60).</summary>
    public static int FrameCap
    {
        get
        {
            if (!Settings.HasKey(FrameCapKey)) return FrameCaps.Default;
            int stored = Settings.GetInt(FrameCapKey, FrameCaps.Default);
            if (FrameCaps.IndexOf(stored) >= 0) return stored;
            Log.Warning($"Stored {FrameCapKey} {stored} is not a frame cap; {FrameCaps.Default} is used");
            Settings.SetInt(FrameCapKey, FrameCaps.Default);
            return FrameCaps.Default;
        }
    }

    public static void SetFrameCap(int cap)
    {
        Settings.SetInt(FrameCapKey, FrameCaps.IndexOf(cap) >= 0 ? cap : FrameCaps.Default);
        Apply();
    }

    /// <summary>UI scale factor, 0.75 to 1.5 (default 1).</summary>
    public static float UiScale => Fraction(UiScaleKey, MinUiScale, MaxUiScale, 1f);

    public static void SetUiScale(float scale)
    {
        Settings.SetFloat(UiScaleKey, float.IsFinite(scale) ? Math.Clamp(scale, MinUiScale, MaxUiScale) : 1f);
        Apply();
    }

    public static bool PauseOnFocusLoss => Switch(PauseOnFocusLossKey, true);

    public static void SetPauseOnFocusLoss(bool on) => Settings.SetInt(PauseOnFocusLossKey, on ? 1 : 0);

    /// <summary>Crop stages in colours that stay apart under the common colour-vision deficiencies.</summary>
    public static bool ColourBlindStages => Switch(ColourBlindKey, false);

    public static void SetColourBlindStages(bool on) => Settings.SetInt(ColourBlindKey, on ? 1 : 0);

    /// <summary>The working width drawn on the ground ahead of a working machine (default on).</summary>
    public static bool WorkingWidthShown => Switch(WorkingWidthKey, true);

    public static void SetWorkingWidthShown(bool on) => Settings.SetInt(WorkingWidthKey, on ? 1 : 0);

    /// <summary>A line on the ground where the next lane beside the worked one runs (default on).</summary>
    public static bool NextLaneLine => Switch(NextLaneKey, true);

    public static void SetNextLaneLine(bool on) => Settings.SetInt(NextLaneKey, on ? 1 : 0);

    /// <summary>The lane-assist key holds the lane and turns at the headland (default on; off, the key does nothing).</summary>
    public static bool LaneAssist => Switch(LaneAssistKey, true);

    public static void SetLaneAssist(bool on) => Settings.SetInt(LaneAssistKey, on ? 1 : 0);
    /// <summary>The camera shakes on a knock (default on).</summary>
    public static bool CameraShake => Switch(CameraShakeKey, true);

    public static void SetCameraShake(bool on) => Settings.SetInt(CameraShakeKey, on ? 1 : 0);

    /// <summary>The clock does not end a level (default off); a level finished so is marked as relaxed.</summary>
    public static bool RelaxedMode => Switch(RelaxedModeKey, false);

    public static void SetRelaxedMode(bool on) => Settings.SetInt(RelaxedModeKey, on ? 1 : 0);

    /// <summary>A line of text names each sound cue as it plays (default off).</summary>
    public static bool Captions => Switch(CaptionsKey, false);

    public static void SetCaptions(bool on) => Settings.SetInt(CaptionsKey, on ? 1 : 0);

    /// <summary>When the on-screen driving controls show (default <see cref="OnScreenControls.Auto"/>).</summary>
    public static OnScreenControls DriveControls
    {
        get
        {
            const int fallback = (int)Extras.OnScreenControls.Auto;
            if (!Settings.HasKey(OnScreenControlsKey)) return Extras.OnScreenControls.Auto;
            int stored = Settings.GetInt(OnScreenControlsKey, fallback);
            if (stored is >= 0 and <= (int)Extras.OnScreenControls.Never) return (OnScreenControls)stored;
            Log.Warning($"Stored {OnScreenControlsKey} {stored} is not 0 (auto), 1 (always) or 2 (never); {fallback} is used");
            Settings.SetInt(OnScreenControlsKey, fallback);
            return Extras.OnScreenControls.Auto;
        }
    }

    public static void SetDriveControls(OnScreenControls when)
        => Settings.SetInt(OnScreenControlsKey, when is >= Extras.OnScreenControls.Auto and <= Extras.OnScreenControls.Never ? (int)when : 0);

    /// <summary>Loading bars fill as fast as the scene loads, instead of their fixed ten seconds (off by default).</summary>
    public static bool QuickLoading => Switch(QuickLoadingKey, false);

    public static void SetQuickLoading(bool on) => Settings.SetInt(QuickLoadingKey, on ? 1 : 0);

    /// <summary>Hands every stored option to the current world's audio mix, screen and UI.</summary>
    public static void Apply()
    {
        var world = World.Current;
        world.Audio.MasterMix = Volume(MasterVolumeKey);
        world.Audio.MusicMix = Volume(MusicVolumeKey);
        world.Audio.EffectsMix = Volume(EffectsVolumeKey);
        world.Screen.VSync = VSync;
        world.Screen.TargetFrameRate = FrameCap;
        world.Ui.ScaleFactor = UiScale;
    }

    private static float Fraction(string key, float min, float max, float fallback)
    {
        if (!Settings.HasKey(key)) return fallback;
        float stored = Settings.GetFloat(key, fallback);
        if (!float.IsFinite(stored))
        {
            Log.Warning($"Stored {key} is not a number; {Text(fallback)} is used");
            Settings.SetFloat(key, fallback);
            return fallback;
        }
        if (stored >= min && stored <= max) return stored;
        // Zero or less is no scale at all: the default, not the smallest.
        float repaired = min > 0f && stored <= 0f ? fallback : Math.Clamp(stored, min, max);
        Log.Warning($"Stored {key} {Text(stored)} is out of range ({Text(min)} to {Text(max)}); {Text(repaired)} is used");
        Settings.SetFloat(key, repaired);
        return repaired;
    }

    private static bool Switch(string key, bool fallback)
    {
        if (!Settings.HasKey(key)) return fallback;
        int stored = Settings.GetInt(key, fallback ? 1 : 0);
        if (stored is 0 or 1) return stored == 1;
        Log.Warning($"Stored {key} {stored} is neither 0 nor 1; {(fallback ? 1 : 0)} is used");
        Settings.SetInt(key, fallback ? 1 : 0);
        return fallback;
    }

    private static string Text(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
