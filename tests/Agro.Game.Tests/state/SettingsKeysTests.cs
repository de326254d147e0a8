/*
 * Checks the list of setting names that the game claims as its own. The first test loads a
 * settings file crowded with foreign names and sees that the game's entries survive both loading
 * and writing back. The second compares the list with the names used by the key bindings and
 * options, so that a new one can't be left out unnoticed.
 */
using System.Text;
using Agro.Engine.Hosting;
using Agro.Engine.Storage;
using Agro.Game.Controls;
using Agro.Game.State;

namespace Agro.Game.Tests.State;

public class SettingsKeysTests
{
    [Fact]
    public void The_games_own_keys_survive_a_file_full_of_foreign_keys_that_sort_first()
    {
        var dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "agro-keys-tests", Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            var json = new StringBuilder("{\"entries\":{");
            // Uses up the whole allowance for unknown entries before any of the game's keys is
            // reached, since "!" sorts ahead of letters. The "~last" entry below then goes one
            // over the limit.
            for (int i = 0; i < FileSettingsStore.MaxUnknownEntries; i++) json.Append($"\"!{i:D4}\":{{\"int\":{i}}},");
            foreach (var key in SettingsKeys.All) json.Append($"\"{key}\":{{\"int\":7}},");
            json.Append("\"~last\":{\"int\":1}}}");
            File.WriteAllText(Path.Combine(dir, FileSettingsStore.DefaultFileName), json.ToString());

            var host = new TestHost(FileSettingsStore.InFolder(dir, isKnownKey: GameProgress.IsKnownKey));

            foreach (var key in SettingsKeys.All) Assert.True(host.World.Settings.HasKey(key), key);
            // The second host reads the same folder, so the first has to shut down and write its
            // settings before that.
            host.World.Shutdown();
            // What was written back is within the limit, so the next start reads it whole and moves nothing aside.
            var again = new TestHost(FileSettingsStore.InFolder(dir, isKnownKey: GameProgress.IsKnownKey));
            Assert.DoesNotContain(again.LogLines, l => l.StartsWith("Settings", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Every_binding_and_option_the_game_stores_is_registered()
    {
        foreach (var row in ControlActions.All) Assert.True(SettingsKeys.IsKnown(row.StoredKey), row.StoredKey);
        // The literal pins the stored name: if it changed, bindings already saved under the old
        // one would no longer be found.
        Assert.Equal("controls.forward", SettingsKeys.Control(GameAction.Forward));
        string[] named = [Agro.Game.Map.FarmMap.ShownKey, Agro.Game.Presentation.DisplayMode.WindowedKey, Agro.Game.Presentation.GraphicsQuality.StoredKey,
            Agro.Game.Options.PlayerOptions.MasterVolumeKey, Agro.Game.Options.PlayerOptions.UiScaleKey, Agro.Game.Presentation.AgroSetting.SoundKey, SettingsKeys.WindowX];
        foreach (var key in named) Assert.True(SettingsKeys.IsKnown(key), key);
        // Guards against a check that accepts everything, which would let all the lines above
        // pass.
        Assert.False(SettingsKeys.IsKnown("somebody else's key"));
    }
}
