using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Storage;
using Agro.Game.Level;
using Agro.Game.Menu;

namespace Agro.Game.State;

/// <summary>
/// The game's progress in the stored settings: first-run entries, money and unlocking.
/// Stored values are used as found; sums saturate instead of wrapping.
/// </summary>
public static class GameProgress
{
    /// <summary>
    /// Creates the entries a fresh install needs. An unlocked count below 1 and a first vehicle
    /// that is not owned count as absent, so no stored value can lock the player out of level 0.
    /// </summary>
    public static void FirstRunInitialise()
    {
        if (Settings.GetInt(Agro_Level_Manager.money, -1) == -1) Settings.SetInt(Agro_Level_Manager.money, 0);
        int unlocked = Settings.GetInt(Agro_MainMenu.UnlockedLevels, 0);
        if (unlocked < 0) Log.Warning($"Stored unlocked level count {unlocked} is below 1; it is set to 1");
        if (unlocked < 1) Settings.SetInt(Agro_MainMenu.UnlockedLevels, 1);
        int first = Settings.GetInt(Agro_MainMenu.UnlockedCharacters[0], 0);
        if (first != 0 && first != 1) Log.Warning($"Stored vehicle flag {Agro_MainMenu.UnlockedCharacters[0]} {first} is not 1; it is set to 1");
        if (first != 1) Settings.SetInt(Agro_MainMenu.UnlockedCharacters[0], 1);
        if (Settings.GetInt(Agro_Level_Manager.isSound_Disable, 0) == 0) Settings.SetInt(Agro_Level_Manager.isSound_Disable, 0);
        if (Settings.GetInt(Agro_MainMenu.controlUsed, 0) == 0) Settings.SetInt(Agro_MainMenu.controlUsed, 0);
    }

    /// <summary>Makes sure the rate-us entries exist, as the gameplay scene does at its start.</summary>
    public static void EnsureRatingEntries()
    {
        if (Settings.GetInt(Agro_Level_Manager.rateus, 0) == 0) Settings.SetInt(Agro_Level_Manager.rateus, 0);
        if (Settings.GetString(Agro_Level_Manager.isRated, "no") != "yes") Settings.SetString(Agro_Level_Manager.isRated, "no");
    }

    public static int Money => Settings.GetInt(Agro_Level_Manager.money, 0);

    /// <summary>The unlocked-levels count; anything stored below 1 reads as 1 (level 0 is always open).</summary>
    public static int UnlockedLevelCount => Math.Max(1, Settings.GetInt(Agro_MainMenu.UnlockedLevels, 0));

    /// <summary>
    /// Whether the vehicle at <paramref name="index"/> is owned: its stored flag is exactly 1. One
    /// rule for the lock and for Select, so an odd stored value (2, -1) shows as locked.
    /// </summary>
    public static bool IsVehicleOwned(int index) => IsVehicleOwned(World.Current.Settings, index);

    public static bool IsVehicleOwned(StoredSettings settings, int index)
    {
        var keys = Agro_MainMenu.UnlockedCharacters;
        return index >= 0 && index < keys.Length && settings.GetInt(keys[index], 0) == 1;
    }

    /// <summary>Stored-settings key of the tractor chosen in the garage (its vehicle number); the level is played with it.</summary>
    public static readonly string ChosenVehicleKey = SettingsKeys.ChosenVehicle;

    /// <summary>
    /// The tractor chosen in the garage, the one played: a vehicle number the player owns. A stored
    /// number out of range or not owned (bought flags edited, a new install) reads as vehicle 0.
    /// </summary>
    public static int ChosenVehicle
    {
        get
        {
            var settings = World.Current.Settings;
            int chosen = settings.GetInt(ChosenVehicleKey, 0);
            if (chosen == 0 || IsVehicleOwned(settings, chosen)) return chosen;
            Log.Warning($"Stored chosen vehicle {chosen} is not an owned tractor; vehicle 0 is used");
            return 0;
        }
    }

    /// <summary>Keeps <paramref name="vehicle"/> as the chosen tractor when the player owns it; returns whether it did.</summary>
    public static bool ChooseVehicle(int vehicle)
    {
        if (!IsVehicleOwned(vehicle)) return false;
        Settings.SetInt(ChosenVehicleKey, vehicle);
        return true;
    }

    /// <summary>Every key the game reads or writes; the settings store never drops these.</summary>
    public static bool IsKnownKey(string key) => SettingsKeys.IsKnown(key);

    public static bool IsPlayerLevelDone(string fileName) => Settings.GetInt(SettingsKeys.PlayerLevelDone(fileName), 0) != 0;

    public static void MarkPlayerLevelDone(string fileName) => Settings.SetInt(SettingsKeys.PlayerLevelDone(fileName), 1);

    /// <summary>Adds <paramref name="amount"/> (may be negative) to the stored money and returns the new balance.</summary>
    public static int AddMoney(int amount)
    {
        int balance = SaturatingAdd(Money, amount);
        Settings.SetInt(Agro_Level_Manager.money, balance);
        return balance;
    }

    /// <summary>Unlocks the next level when <paramref name="completedLevel"/> is the highest unlocked one; returns whether it did.</summary>
    public static bool UnlockAfterCompleting(int completedLevel)
    {
        if (completedLevel >= int.MaxValue - 1) return false;
        if (UnlockedLevelCount != completedLevel + 1) return false;
        Settings.SetInt(Agro_MainMenu.UnlockedLevels, completedLevel + 2);
        return true;
    }

    /// <summary>32-bit sum clamped to the int range, so a huge stored balance cannot wrap negative.</summary>
    public static int SaturatingAdd(int a, int b)
    {
        long sum = (long)a + b;
        if (sum > int.MaxValue) return int.MaxValue;
        if (sum < int.MinValue) return int.MinValue;
        return (int)sum;
    }

    /// <summary>Money and scores as shown: at least four digits, zero-padded.</summary>
    public static string FormatAmount(int amount) => amount.ToString("0000", System.Globalization.CultureInfo.InvariantCulture);
}
