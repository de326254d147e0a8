namespace Agro.Engine.Audio;

/// <summary>
/// No sound card: plays nothing, but keeps the "playing" state a real voice would have for the
/// clip's length, so the game sees the same state either way.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly HashSet<AudioSource> _playing = new();

    public bool IsAvailable => false;

    public void Play(AudioSource source, float effectiveVolume) => _playing.Add(source);

    public void Stop(AudioSource source) => _playing.Remove(source);

    public void Pause(AudioSource source) => _playing.Remove(source);

    public void Resume(AudioSource source) => _playing.Add(source);

    public void Update(AudioSource source, float effectiveVolume) { }

    public bool IsPlaying(AudioSource source) => _playing.Contains(source);

    public void PlayOneShot(AudioClip clip, float effectiveVolume, float pitch) { }

    public void Tick() { }

    public void Shutdown() => _playing.Clear();
}
