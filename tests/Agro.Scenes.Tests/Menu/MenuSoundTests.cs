/*
 * Loads the main menu on a recording audio device and counts the one-shot sounds added by two
 * settings button clicks, with the stored sound switch absent or at 1, while the tune has to be
 * playing in both cases.
 */
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Hosting;
using Agro.Game.Level;
using Agro.Game.Menu;

namespace Agro.Scenes.Tests.Menu;

public class MenuSoundTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Menu_buttons_click_unless_sounds_are_off_and_the_tune_plays(bool disabled)
    {
        {
            Agro.Game.State.GameState.ResetToAppStart();
            var device = new RecordingAudioDevice();
            var host = new TestHost(options: new WorldOptions { AudioDevice = device });
            if (disabled) host.World.Settings.SetInt("soundStatus", 1);
            SceneCatalog.RegisterAll(host.World.Scenes);
            host.Load(SceneCatalog.MainMenu);
            host.Step(2);
            // Taken once the scene has settled, so one-shots from loading are not counted as
            // clicks.
            int before = device.OneShots.Count;
            Assert.True(host.ClickButton("SettingsButton"));
            Assert.True(host.ClickButton("SettingsBackButton"));
            Assert.Equal(disabled ? 0 : 2, device.OneShots.Count - before);
            Assert.NotEmpty(device.Playing);
        }
    }
}
