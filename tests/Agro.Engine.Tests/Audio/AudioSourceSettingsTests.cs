using Agro.Engine.Audio;
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Audio;

/// <summary>What a playing source hands the device when its volume, pitch or mute is set.</summary>
public class AudioSourceSettingsTests
{
    [Fact]
    public void Only_a_change_reaches_the_device_and_mute_takes_hold_at_once()
    {
        var device = new RecordingAudioDevice();
        var host = new TestHost(options: new WorldOptions { AudioDevice = device });
        AudioSource source = null!;
        host.Build(_ =>
        {
            source = new GameObject("Music").AddComponent<AudioSource>();
            source.Clip = new AudioClip("loop", new float[1000], 1000);
            source.Loop = true;
            source.Volume = 0.5f;
        });
        source.Play();

        for (int i = 0; i < 3; i++)
        {
            // What a game does every frame: the same values again.
            source.Volume = 0.5f;
            source.Pitch = 1f;
            host.Step(1);
        }
        source.Volume = 0.25f;
        source.Pitch = 0.5f;
        source.Mute = true;
        source.Mute = true;
        source.Mute = false;
        source.Volume = float.NaN;
        source.Volume = 0f;

        Assert.Equal(new[] { "0.25 @ 1", "0.25 @ 0.5", "0 @ 0.5", "0.25 @ 0.5", "0 @ 0.5" }, device.Updates);
    }
}
