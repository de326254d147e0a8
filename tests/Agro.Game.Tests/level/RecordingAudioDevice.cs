/*
 * Stands in for real sound output in tests by writing playback calls, in order, to a list of
 * strings. A wrapped silent device tracks which sources are playing.
 */
using Agro.Engine;
using Agro.Engine.Audio;

namespace Agro.Game.Tests.Level;

/// <summary>A silent device that notes every one-shot by clip name and every play and stop of a source.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice _inner = new();

    public List<string> Events { get; } = new();

    public bool IsAvailable => true;

    public void Play(AudioSource source, float effectiveVolume)
    {
        // A source without a clip is noted as "play " with no name.
        Events.Add("play " + source.Clip?.Name);
        _inner.Play(source, effectiveVolume);
    }

    public void Stop(AudioSource source)
    {
        // Asked before the stop, since afterwards the source no longer counts as playing. Stopping
        // an idle source adds no entry.
        if (_inner.IsPlaying(source)) Events.Add("stop " + source.Clip?.Name);
        _inner.Stop(source);
    }

    public void Pause(AudioSource source) => _inner.Pause(source);

    public void Resume(AudioSource source) => _inner.Resume(source);

    public void Update(AudioSource source, float effectiveVolume) => _inner.Update(source, effectiveVolume);

    public bool IsPlaying(AudioSource source) => _inner.IsPlaying(source);

    /// <summary>
    /// Noted by bare name, without "play ", and not passed on to the inner device.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float effectiveVolume, float pitch) => Events.Add(clip.Name);

    public void Tick() => _inner.Tick();

    public void Tick(float unscaledDeltaSeconds) => _inner.Tick(unscaledDeltaSeconds);

    public void Shutdown() => _inner.Shutdown();
}
