/*
 * Checks the volume that reaches the audio device: the sound's own volume times the listener
 * volume, the master mix and the mix of its channel. VolumeDevice is handed to the world through
 * WorldOptions and keeps the last volume for sources and for one-shots apart. Each test sets the
 * mix on the world's Audio and compares what the device was given.
 */
using Agro.Engine.Audio;
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Audio;

/// <summary>The player's master, music and effects mix on top of the volumes the game sets.</summary>
public class AudioMixTests
{
    private sealed class VolumeDevice : IAudioDevice
    {
        /// <summary>
        /// Playback state is left to the silent device, so IsPlaying gives a consistent answer
        /// while this class only notes volumes.
        /// </summary>
        private readonly SilentAudioDevice _inner = new();

        /// <summary>
        /// It starts at -1, a value no case expects, so the cases that expect 0 cannot pass without
        /// a call to the device.
        /// </summary>
        public float LastVolume { get; private set; } = -1f;

        public float LastOneShot { get; private set; } = -1f;

        public bool IsAvailable => true;

        public void Play(AudioSource source, float effectiveVolume)
        {
            LastVolume = effectiveVolume;
            _inner.Play(source, effectiveVolume);
        }

        public void Stop(AudioSource source) => _inner.Stop(source);

        public void Pause(AudioSource source) => _inner.Pause(source);

        public void Resume(AudioSource source) => _inner.Resume(source);

        /// <summary>
        /// A mix changed during playback can arrive here rather than in Play, so both write
        /// LastVolume.
        /// </summary>
        public void Update(AudioSource source, float effectiveVolume) => LastVolume = effectiveVolume;

        public bool IsPlaying(AudioSource source) => _inner.IsPlaying(source);

        public void PlayOneShot(AudioClip clip, float effectiveVolume, float pitch) => LastOneShot = effectiveVolume;

        public void Tick() { }

        public void Shutdown() { }
    }

    /// <summary>
    /// The source's own volume is 0.5. The first row gives 0.5 x 0.5 x 0.5 = 0.125; in the third,
    /// effects at 0.8 give 0.5 x 0.5 x 0.8 = 0.2, and music at 0 has no say. A master of 7 counts
    /// as 1.
    /// </summary>
    [Theory]
    // channel, listener, master, music, effects, heard
    [InlineData(AudioChannel.Music, 1f, 0.5f, 0.5f, 1f, 0.125f)]
    [InlineData(AudioChannel.Music, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(AudioChannel.Effects, 1f, 0.5f, 0f, 0.8f, 0.2f)]
    [InlineData(AudioChannel.Effects, 0f, 1f, 1f, 1f, 0f)]
    // Out of range and not a number: kept within 0 to 1, not a number is silence.
    [InlineData(AudioChannel.Music, 1f, 7f, 1f, 1f, 0.5f)]
    [InlineData(AudioChannel.Music, 1f, -1f, 1f, 1f, 0f)]
    [InlineData(AudioChannel.Effects, 1f, 1f, 1f, float.NaN, 0f)]
    public void A_playing_source_is_heard_at_its_volume_times_the_mix(AudioChannel channel, float listener, float master, float music, float effects, float heard)
    {
        var device = new VolumeDevice();
        var host = new TestHost(options: new WorldOptions { AudioDevice = device });
        AudioSource source = null!;
        host.Build(_ =>
        {
            source = new GameObject("Source").AddComponent<AudioSource>();
            source.Clip = new AudioClip("loop", new float[1000], 1000);
            source.Loop = true;
            source.Volume = 0.5f;
            source.Channel = channel;
        });
        source.Play();
        var audio = host.World.Audio;
        audio.ListenerVolume = listener;
        audio.MasterMix = master;
        audio.MusicMix = music;
        audio.EffectsMix = effects;

        // No frame runs after the mix is set, so the new volume must reach the playing source at
        // once.
        Assert.Equal(heard, device.LastVolume, 4);
        source.PlayOneShot(source.Clip);
        Assert.Equal(heard, device.LastOneShot, 4);
    }

    [Fact]
    public void A_clip_played_at_a_point_follows_master_and_effects_not_music()
    {
        var device = new VolumeDevice();
        var host = new TestHost(options: new WorldOptions { AudioDevice = device });
        host.World.Audio.MasterMix = 0.5f;
        host.World.Audio.EffectsMix = 0.5f;
        // Music at 0 would silence the clip if it counted; instead 0.8 x 0.5 x 0.5 = 0.2 is
        // expected.
        host.World.Audio.MusicMix = 0f;

        host.World.Audio.PlayClipAtPoint(new AudioClip("hit", new float[10], 1000), System.Numerics.Vector3.Zero, 0.8f);

        Assert.Equal(0.2f, device.LastOneShot, 4);
    }
}
