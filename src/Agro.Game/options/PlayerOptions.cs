using System.Globalization;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Storage;
using Agro.Game.State;

namespace Agro.Game.Options;

/// <summary>
/// The player's options in the settings file, as <see cref="OptionTable"/> describes them: read
/// with their defaults, a stored value out of range logged and repaired, and handed to the
/// world's audio, screen and UI at once. The named properties are views for the game's code; a
/// new option needs none (<see cref="IsOn"/>, <see cref="Choice"/>, <see cref="Fraction"/> take its row).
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
    public static readonly string LaneAssistKey = SettingsKeys.LaneAssist;
    public static readonly string OnScreenControlsKey = SettingsKeys.OnScreenControls;
    public static readonly string QuickLoadingKey = SettingsKeys.QuickLoading;

    public static readonly string CameraShakeKey = SettingsKeys.CameraShake;
    public static readonly string RelaxedModeKey = SettingsKeys.RelaxedMode;
    public static readonly string CaptionsKey = SettingsKeys.Captions;

    public static float MinUiScale => OptionTable.UiScale.Min;
    public static float MaxUiScale => OptionTable.UiScale.Max;

    public static bool VSync => IsOn(OptionTable.VSync);

    /// <summary>Frames per second, one of <see cref="FrameCaps.Choices"/>; 0 is unlimited (default 60).</summary>
    public static int FrameCap => Choice(OptionTable.FrameCap);

    /// <summary>UI scale factor, 0.75 to 1.5 (default 1).</summary>
    public static float UiScale => Fraction(OptionTable.UiScale);

    public static bool PauseOnFocusLoss => IsOn(OptionTable.PauseOnFocusLoss);

    /// <summary>Crop stages in colours that stay apart under the common colour-vision deficiencies.</summary>
    public static bool ColourBlindStages => IsOn(OptionTable.ColourBlindStages);

    /// <summary>The working width drawn on the ground ahead of a working machine (default on).</summary>
    public static bool WorkingWidthShown => IsOn(OptionTable.WorkingWidthShown);

    public static void SetWorkingWidthShown(bool on) => SetOn(OptionTable.WorkingWidthShown, on);

    /// <summary>A line on the ground where the next lane beside the worked one runs (default on).</summary>
    public static bool NextLaneLine => IsOn(OptionTable.NextLaneLine);

    public static void SetNextLaneLine(bool on) => SetOn(OptionTable.NextLaneLine, on);

    /// <summary>The lane-assist key holds the lane and turns at the headland (default on; off, the key does nothing).</summary>
    public static bool LaneAssist => IsOn(OptionTable.LaneAssist);

    public static void SetLaneAssist(bool on) => SetOn(OptionTable.LaneAssist, on);

    /// <summary>The camera shakes on a knock (default on).</summary>
    public static bool CameraShake => IsOn(OptionTable.CameraShake);

    /// <summary>The clock does not end a level (default off); a level finished so is marked as relaxed.</summary>
    public static bool RelaxedMode => IsOn(OptionTable.RelaxedMode);

    /// <summary>A line of text names each sound cue as it plays (default off).</summary>
    public static bool Captions => IsOn(OptionTable.Captions);

    /// <summary>When the on-screen driving controls show (default <see cref="OnScreenControls.Auto"/>).</summary>
    public static OnScreenControls DriveControls => (OnScreenControls)Choice(OptionTable.OnScreenControls);

    public static void SetDriveControls(OnScreenControls when) => SetChoice(OptionTable.OnScreenControls, (int)when);

    /// <summary>Loading bars fill as fast as the scene loads, instead of their fixed ten seconds (off by default).</summary>
    public static bool QuickLoading => IsOn(OptionTable.QuickLoading);

    /// <summary>A switch's stored state; a stored value other than 0 or 1 is logged and repaired to the default.</summary>
    public static bool IsOn(OptionRow row)
    {
        bool fallback = row.DefaultOn;
        if (!Settings.HasKey(row.Key)) return fallback;
        int stored = Settings.GetInt(row.Key, fallback ? 1 : 0);
        if (stored is 0 or 1) return stored == 1;
        Log.Warning($"Stored {row.Key} {stored} is neither 0 nor 1; {(fallback ? 1 : 0)} is used");
        Settings.SetInt(row.Key, fallback ? 1 : 0);
        return fallback;
    }

    public static void SetOn(OptionRow row, bool on)
    {
        Settings.SetInt(row.Key, on ? 1 : 0);
        if (row.Applies) Apply();
    }

    /// <summary>A choice's stored value; one that is not among its values is logged and repaired to the default.</summary>
    public static int Choice(OptionRow row)
    {
        int fallback = row.DefaultChoice;
        if (!Settings.HasKey(row.Key)) return fallback;
        int stored = Settings.GetInt(row.Key, fallback);
        if (Array.IndexOf(row.Values, stored) >= 0) return stored;
        Log.Warning($"Stored {row.Key} {stored} is not {row.ValuesText}; {fallback} is used");
        Settings.SetInt(row.Key, fallback);
        return fallback;
    }

    /// <summary>Stores <paramref name="value"/>, or the default when it is not one of the choice's values.</summary>
    public static void SetChoice(OptionRow row, int value)
    {
        Settings.SetInt(row.Key, Array.IndexOf(row.Values, value) >= 0 ? value : row.DefaultChoice);
        if (row.Applies) Apply();
    }

    /// <summary>A slider's stored fraction; one that is not a number or out of range is logged and repaired.</summary>
    public static float Fraction(OptionRow row)
    {
        string key = row.Key;
        float min = row.Min, max = row.Max, fallback = row.Default;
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

    /// <summary>Stores <paramref name="value"/> held to the slider's range (the default when it is not a number).</summary>
    public static void SetFraction(OptionRow row, float value)
    {
        Settings.SetFloat(row.Key, float.IsFinite(value) ? Math.Clamp(value, row.Min, row.Max) : row.Default);
        if (row.Applies) Apply();
    }

    /// <summary>Hands every stored option to the current world's audio mix, screen and UI.</summary>
    public static void Apply()
    {
        var world = World.Current;
        world.Audio.MasterMix = Fraction(OptionTable.MasterVolume);
        world.Audio.MusicMix = Fraction(OptionTable.MusicVolume);
        world.Audio.EffectsMix = Fraction(OptionTable.EffectsVolume);
        world.Screen.VSync = VSync;
        world.Screen.TargetFrameRate = FrameCap;
        world.Ui.ScaleFactor = UiScale;
    }

    private static string Text(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
