using Agro.Engine;
using Agro.Engine.Storage;
using Agro.Game.Level;
using Agro.Game.Menu;

namespace Agro.Game.State;

/// <summary>
/// Tells the player about their progress on disk: a short "Saved" when money, unlocked levels
/// or owned vehicles have been written, and a note that stays while saving fails (the store
/// keeps retrying every two seconds).
/// </summary>
public sealed class SaveNotes
{
    public const string SavedText = "Saved";
    public const string FailedText = "Progress could not be saved; trying again";

    /// <summary>How long "Saved" shows, in real seconds.</summary>
    public const double SavedSeconds = 1.5;

    /// <summary>A failure note outlasts the two seconds to the next retry, so it stays up while saving fails.</summary>
    public const double FailedSeconds = StoredSettings.AutoSaveDelaySeconds + 1.5;

    private readonly World _world;
    private (int money, int levels, int vehicles) _written;
    private bool _failing;

    private SaveNotes(World world)
    {
        _world = world;
        _written = Progress(world.Settings);
    }

    /// <summary>Starts the notes for the world's stored settings.</summary>
    public static SaveNotes Attach(World world)
    {
        var notes = new SaveNotes(world);
        world.Settings.Saved += notes.OnSaved;
        world.Settings.SaveFailed += notes.OnSaveFailed;
        return notes;
    }

    private void OnSaved()
    {
        var now = Progress(_world.Settings);
        if (now != _written) _world.Log.Write($"Progress saved: money {now.money}, levels open {now.levels}");
        // After a failure, "Saved" is the news that replaces the failure note; otherwise it waits for a note being read.
        if (_failing) _world.Toast.Show(SavedText, SavedSeconds);
        else if (now != _written) _world.Toast.ShowAfter(SavedText, SavedSeconds);
        _written = now;
        _failing = false;
    }

    private void OnSaveFailed(string reason)
    {
        _failing = true;
        _world.Toast.Show(FailedText, FailedSeconds);
    }

    /// <summary>
    /// What counts as progress, read as the game reads it: an absent count reads as 1 and the
    /// first vehicle counts as owned, so the entries a first start creates are no news.
    /// </summary>
    private static (int money, int levels, int vehicles) Progress(StoredSettings s)
    {
        int vehicles = 1;
        var keys = Agro_MainMenu.UnlockedCharacters;
        for (int i = 1; i < keys.Length; i++)
            if (GameProgress.IsVehicleOwned(s, i)) vehicles |= 1 << i;
        return (s.GetInt(Agro_Level_Manager.money, 0), Math.Max(1, s.GetInt(Agro_MainMenu.UnlockedLevels, 0)), vehicles);
    }
}
