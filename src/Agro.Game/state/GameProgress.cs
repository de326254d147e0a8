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
    /// <summary>Creates the entries a fresh install needs; a stored 0 unlocked count or "c1" counts as absent.</summary>
    public static void FirstRunInitialise()
    {
        if (Settings.GetInt(Agro_Level_Manager.money, -1) == -1) Settings.SetInt(Agro_Level_Manager.money, 0);
        if (Settings.GetInt(Agro_MainMenu.UnlockedLevels, 0) == 0) Settings.SetInt(Agro_MainMenu.UnlockedLevels, 1);
        if (Settings.GetInt(Agro_MainMenu.UnlockedCharacters[0], 0) == 0) Settings.SetInt(Agro_MainMenu.UnlockedCharacters[0], 1);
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

    public static int UnlockedLevelCount => Settings.GetInt(Agro_MainMenu.UnlockedLevels, 0);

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
