using Agro.Engine.Logging;

namespace Agro.Engine.Audio;

/// <summary>The listener (master volume, pause) and the bridge from audio sources to the device.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _volume = 1f;
    private bool _paused;

    public AudioSystem(IAudioDevice device, GameLog log)
    {
        Device = device;
        if (!device.IsAvailable) log.Write("No audio device: the game runs silently.");
    }

    public IAudioDevice Device { get; }

    /// <summary>Master volume, 0 to 1.</summary>
    public float ListenerVolume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            for (int i = 0; i < _sources.Count; i++) _sources[i].ApplySettings();
        }
    }

    /// <summary>Pauses every source while true (one-shots already playing finish).</summary>
    public bool ListenerPaused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            for (int i = 0; i < _sources.Count; i++)
            {
                if (value) _sources[i].PauseForListener();
                else _sources[i].ResumeForListener();
            }
        }
    }

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Remove(AudioSource s) => _sources.Remove(s);

    /// <summary>Plays a clip once at a world point (no panning here: volume only).</summary>
    public void PlayClipAtPoint(AudioClip clip, System.Numerics.Vector3 position, float volume = 1f)
    {
        if (_paused) return;
        Device.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f) * _volume, 1f);
    }

    internal void Tick(float unscaledDeltaSeconds) => Device.Tick(unscaledDeltaSeconds);

    internal void Shutdown() => Device.Shutdown();
}
