using Agro.Engine.Logging;

namespace Agro.Engine.Audio;

/// <summary>The listener (master volume, pause) and the bridge from audio sources to the device.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _volume = 1f;
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;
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

    /// <summary>
    /// The player's mix, kept apart from the listener volume the game itself sets: master, music and
    /// effects, each 0 to 1 (not a number is silence), multiplied into every voice.
    /// </summary>
    public float MasterMix
    {
        get => _master;
        set => SetMix(ref _master, value);
    }

    public float MusicMix
    {
        get => _music;
        set => SetMix(ref _music, value);
    }

    public float EffectsMix
    {
        get => _effects;
        set => SetMix(ref _effects, value);
    }

    /// <summary>The master mix times the mix of <paramref name="channel"/>.</summary>
    public float MixOf(AudioChannel channel) => _master * (channel == AudioChannel.Music ? _music : _effects);

    private void SetMix(ref float field, float value)
    {
        float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        if (v == field) return;
        field = v;
        for (int i = 0; i < _sources.Count; i++) _sources[i].ApplySettings();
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
        Device.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f) * _volume * MixOf(AudioChannel.Effects), 1f);
    }

    internal void Tick(float unscaledDeltaSeconds) => Device.Tick(unscaledDeltaSeconds);

    internal void Shutdown() => Device.Shutdown();
}
