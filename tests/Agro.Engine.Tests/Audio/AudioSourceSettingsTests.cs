using Agro.Engine.Audio;
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Audio;

/// <summary>What a playing source hands the device when its volume, pitch or mute is set.</summary>
public class AudioSourceSettingsTests
{
    /// <summary>Plays like the silent device and notes every settings update it is handed.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        private readonly SilentAudioDevice _inner = new();

        public List<string> Updates { get; } = new();

        public bool IsAvailable => true;

        public void Play(AudioSource source, float effectiveVolume) => _inner.Play(source, effectiveVolume);

        public void Stop(AudioSource source) => _inner.Stop(source);

        public void Pause(AudioSource source) => _inner.Pause(source);

        public void Resume(AudioSource source) => _inner.Resume(source);

        public void Update(AudioSource source, float effectiveVolume) => Updates.Add($"{effectiveVolume:0.##} @ {source.Pitch:0.##}");

        public bool IsPlaying(AudioSource source) => _inner.IsPlaying(source);

        public void PlayOneShot(AudioClip clip, float effectiveVolume, float pitch) { }

        public void Tick() { }

        public void Shutdown() { }
    }

    [Fact]
    public void Only_a_change_reaches_the_device_and_mute_takes_hold_at_once()
    {
        var device = new RecordingDevice();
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
