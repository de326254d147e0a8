namespace Agro.Engine.Audio;

/// <summary>
/// A silent device for tests that writes down what it is asked: plays and stops of sources and
/// one-shots in <see cref="Events"/>, one-shots with their pitch in <see cref="OneShots"/>, and the
/// settings handed to playing voices in <see cref="Updates"/>. Voices play, pause and end as on the
/// <see cref="SilentAudioDevice"/>.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice _inner = new();
    private readonly HashSet<AudioSource> _started = new();

    /// <summary>"play NAME" and "stop NAME" for a source's clip (a stop only of a playing voice), and the clip name of every one-shot.</summary>
    public List<string> Events { get; } = new();

    /// <summary>Every one-shot as "NAME pitch P".</summary>
    public List<string> OneShots { get; } = new();

    /// <summary>Every settings change handed to a playing voice, as "VOLUME @ PITCH".</summary>
    public List<string> Updates { get; } = new();

    /// <summary>Clip names of the sources whose voices play now.</summary>
    public IEnumerable<string> Playing => _started.Where(_inner.IsPlaying).Select(s => s.Clip?.Name ?? "");

    public bool IsAvailable => true;

    public void Play(AudioSource source, float effectiveVolume)
    {
        Events.Add("play " + source.Clip?.Name);
        _started.Add(source);
        _inner.Play(source, effectiveVolume);
    }

    public void Stop(AudioSource source)
    {
        if (_inner.IsPlaying(source)) Events.Add("stop " + source.Clip?.Name);
        _started.Remove(source);
        _inner.Stop(source);
    }

    public void Pause(AudioSource source) => _inner.Pause(source);

    public void Resume(AudioSource source) => _inner.Resume(source);

    public void Update(AudioSource source, float effectiveVolume)
    {
        Updates.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{effectiveVolume:0.##} @ {source.Pitch:0.##}"));
        _inner.Update(source, effectiveVolume);
    }

    public bool IsPlaying(AudioSource source) => _inner.IsPlaying(source);

    public void PlayOneShot(AudioClip clip, float effectiveVolume, float pitch)
    {
        Events.Add(clip.Name);
        OneShots.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{clip.Name} pitch {pitch:0.##}"));
    }

    public void Tick() => _inner.Tick();

    public void Tick(float unscaledDeltaSeconds) => _inner.Tick(unscaledDeltaSeconds);

    public void Shutdown()
    {
        _started.Clear();
        _inner.Shutdown();
    }
}
