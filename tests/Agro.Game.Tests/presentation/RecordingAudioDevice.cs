/*
 * Replaces real audio output in tests: a set holds the sources that count as playing, and one-shot
 * clips become text lines that a test can compare. Pause empties a source's place in the set just
 * as Stop does, so IsPlaying is false after either.
 */
using Agro.Engine.Audio;

namespace Agro.Game.Tests.Presentation;

/// <summary>An audio device that writes down what it was asked to play.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly HashSet<AudioSource> _playing = new();

    public List<string> OneShots { get; } = new();

    public bool IsAvailable => true;

    public void Play(AudioSource source, float effectiveVolume) => _playing.Add(source);

    public void Stop(AudioSource source) => _playing.Remove(source);

    public void Pause(AudioSource source) => _playing.Remove(source);

    public void Resume(AudioSource source) => _playing.Add(source);

    public void Update(AudioSource source, float effectiveVolume) { }

    public bool IsPlaying(AudioSource source) => _playing.Contains(source);

    /// <summary>
    /// Pitch keeps at most two decimals: 1.256 is written as "pitch 1.26" and 1 as "pitch 1".
    /// </summary>
    public void PlayOneShot(AudioClip clip, float effectiveVolume, float pitch) => OneShots.Add($"{clip.Name} pitch {pitch:0.##}");

    public void Tick() { }

    public void Shutdown() => _playing.Clear();
}
