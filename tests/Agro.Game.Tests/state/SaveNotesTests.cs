/*
 * Checks the short notes that tell the player whether progress was saved. Start attaches SaveNotes
 * to a world whose settings go to an in-memory disk, which can be made to fail. Each test then
 * changes a setting, runs real time past the save at about two seconds, and reads the world's
 * toast.
 */
using Agro.Engine.Hosting;
using Agro.Engine.Storage;
using Agro.Game.State;

namespace Agro.Game.Tests.State;

public class SaveNotesTests
{
    private sealed class Disk : ISettingsStore
    {
        private readonly MemorySettingsStore _inner = new();

        public bool Full { get; set; }

        public Dictionary<string, SettingValue> Load(out string? problem) => _inner.Load(out problem);

        public void Save(IReadOnlyDictionary<string, SettingValue> entries)
        {
            // Throws before the inner store is touched, so what was saved earlier stays readable
            // through Load.
            if (Full) throw new IOException("No space left on device");
            _inner.Save(entries);
        }
    }

    private static (TestHost host, Disk disk) Start(params (string key, int value)[] stored)
    {
        var disk = new Disk();
        // Goes to the disk before the host exists, so the world starts with these entries as if
        // from an earlier session.
        if (stored.Length > 0) disk.Save(stored.ToDictionary(e => e.key, e => SettingValue.Of(e.value)));
        var host = new TestHost(disk);
        host.World.MakeCurrent();
        SaveNotes.Attach(host.World);
        return (host, disk);
    }

    /// <summary>
    /// The last value is the note expected after the save, or null for a change that should pass
    /// silently. The actions are only stored here; they run inside the test, once its world is
    /// current.
    /// </summary>
    public static TheoryData<string, Action, string?> Changes => new()
    {
        { "money earned", () => GameProgress.AddMoney(100), SaveNotes.SavedText },
        { "a level unlocked", () => Settings.SetInt("unlockedlevel", 2), SaveNotes.SavedText },
        { "a vehicle bought", () => Settings.SetInt("c3", 1), SaveNotes.SavedText },
        { "a sound switch", () => Settings.SetInt("soundStatus", 1), null },
        { "the first start's entries", GameProgress.FirstRunInitialise, null },
        { "money written unchanged", () => GameProgress.AddMoney(0), null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Saved_shows_briefly_when_progress_reached_the_disk(string label, Action change, string? note)
    {
        var (host, _) = Start();
        change();
        // The two waits bracket the save: at 1.9 seconds there is no note yet, and at 2.1 it must
        // have appeared.
        host.RunRealSeconds(1.9f);
        Assert.True(host.World.Toast.Text == null, label + ": nothing before the save");
        host.RunRealSeconds(0.2f);
        Assert.True(note == host.World.Toast.Text, label);
        host.RunRealSeconds((float)SaveNotes.SavedSeconds);
        Assert.Null(host.World.Toast.Text);
    }

    [Fact]
    public void Saved_waits_for_a_note_the_player_is_reading_then_shows()
    {
        var (host, _) = Start();
        GameProgress.AddMoney(100);
        // This note runs to 3.0 seconds and so covers the save at about 2. At 2.1 it must still be
        // up; at 3.1 it has ended and the saved note takes its place.
        host.World.Toast.Show("Plough hitched", 3.0);
        host.RunRealSeconds(2.1f);
        Assert.Equal("Plough hitched", host.World.Toast.Text);
        host.RunRealSeconds(1.0f);
        Assert.Equal(SaveNotes.SavedText, host.World.Toast.Text);
        host.RunRealSeconds((float)SaveNotes.SavedSeconds + 0.1f);
        Assert.Null(host.World.Toast.Text);
    }

    [Fact]
    public void A_failing_disk_keeps_the_note_up_while_retrying_then_says_saved()
    {
        var (host, disk) = Start(("money", 50));
        disk.Full = true;
        GameProgress.AddMoney(25);
        host.RunRealSeconds(2.1f);
        // Looks ten times, a second apart, so the failure note has to outlast repeated failed
        // saves without a gap.
        for (int second = 0; second < 10; second++)
        {
            Assert.Equal(SaveNotes.FailedText, host.World.Toast.Text);
            host.RunRealSeconds(1f);
        }
        // The failed change is still pending, which is what allows a later retry to write it.
        Assert.True(host.World.Settings.HasUnsavedChanges);

        disk.Full = false;
        host.RunRealSeconds(2.1f);
        Assert.Equal(SaveNotes.SavedText, host.World.Toast.Text);
        // Read from the disk and not from the world, to prove the write arrived: 50 stored plus 25
        // earned.
        Assert.Equal(75, disk.Load(out _)["money"].Int);
    }
}
