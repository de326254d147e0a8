namespace Agro.Engine.Audio;

/// <summary>
/// No sound card: plays nothing, but keeps the "playing" state a real voice would have: a
/// non-looping clip plays for its length (divided by the pitch) of unscaled time, a paused
/// voice keeps its place, a looping one plays until stopped.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private sealed class Voice
    {
        public double Remaining;
        public bool Paused;
        public bool JustStarted;
    }

    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _finished = new();

    public bool IsAvailable => false;

    public void Play(AudioSource source, float effectiveVolume)
    {
        if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new Voice();
        voice.Remaining = source.Clip?.Length ?? 0f;
        voice.Paused = false;
        // The frame that starts a voice does not count towards its length.
        voice.JustStarted = true;
    }

    public void Stop(AudioSource source) => _voices.Remove(source);

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Paused = true;
    }

    public void Resume(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Paused = false;
    }

    public void Update(AudioSource source, float effectiveVolume) { }

    public bool IsPlaying(AudioSource source) => _voices.TryGetValue(source, out var voice) && !voice.Paused;

    public void PlayOneShot(AudioClip clip, float effectiveVolume, float pitch) { }

    public void Tick() => Tick(0f);

    public void Tick(float unscaledDeltaSeconds)
    {
        if (_voices.Count == 0) return;
        foreach (var (source, voice) in _voices)
        {
            if (voice.JustStarted) { voice.JustStarted = false; continue; }
            if (voice.Paused || source.Loop) continue;
            voice.Remaining -= unscaledDeltaSeconds * MathF.Abs(source.Pitch);
            if (voice.Remaining <= 1e-6) _finished.Add(source);
        }
        for (int i = 0; i < _finished.Count; i++) _voices.Remove(_finished[i]);
        _finished.Clear();
    }

    public void Shutdown() => _voices.Clear();
}
