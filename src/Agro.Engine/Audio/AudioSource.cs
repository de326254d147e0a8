namespace Agro.Engine.Audio;

/// <summary>A sound emitter on an object: clip, volume, pitch, loop and the rest.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _pausedByListener;
    private bool _pausedByUser;
    private bool _mute;
    private AudioChannel _channel;
    private double _oneShotsEnd = double.NegativeInfinity;

    public AudioClip? Clip { get; set; }

    // Games set volume and pitch every frame; only a change reaches the device.

    /// <summary>0 to 1; a non-finite value is 0.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (volume == _volume) return;
            _volume = volume;
            ApplySettings();
        }
    }

    /// <summary>Playback speed, -3 to 3; a non-finite value is 1.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
            if (pitch == _pitch) return;
            _pitch = pitch;
            ApplySettings();
        }
    }

    /// <summary>0 is flat 2D sound, 1 fully positional.</summary>
    public float SpatialBlend { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 is most important, 256 least.</summary>
    public int Priority { get; set; } = 128;

    /// <summary>Silences the source without changing <see cref="Volume"/>; a playing voice follows at once.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            ApplySettings();
        }
    }

    public bool PlayOnAwake { get; set; }

    /// <summary>The player's volume control this source follows (effects unless it is music).</summary>
    public AudioChannel Channel
    {
        get => _channel;
        set
        {
            if (value == _channel) return;
            _channel = value;
            ApplySettings();
        }
    }

    /// <summary>A voice of this source plays: its clip, or a one-shot started on it that has not ended yet.</summary>
    public bool IsPlaying => IsAttached && !IsDestroyed && (Device.IsPlaying(this) || GameObject.World.Clock.UnscaledTime < _oneShotsEnd);

    private AudioSystem System => GameObject.World.Audio;

    private IAudioDevice Device => System.Device;

    private float EffectiveVolume => Mute ? 0f : _volume * System.ListenerVolume * System.MixOf(_channel);

    public void Play()
    {
        if (Clip == null || IsDestroyed) return;
        _pausedByUser = false;
        Device.Play(this, EffectiveVolume);
        // Under a paused listener the voice waits, and starts when the listener resumes.
        if (System.ListenerPaused)
        {
            _pausedByListener = true;
            Device.Pause(this);
        }
    }

    public void Stop()
    {
        _pausedByUser = false;
        _pausedByListener = false;
        if (IsAttached) Device.Stop(this);
    }

    public void Pause()
    {
        _pausedByUser = true;
        Device.Pause(this);
    }

    public void UnPause()
    {
        if (!_pausedByUser) return;
        _pausedByUser = false;
        Device.Resume(this);
    }

    /// <summary>
    /// Plays a clip once over whatever plays. At pitch 0 (a source following a frozen time scale)
    /// it is silent, as a clip played infinitely slowly is; the source counts as playing until
    /// the clip's length divided by the pitch has passed in real time.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || System.ListenerPaused || _pitch == 0f) return;
        Device.PlayOneShot(clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), _pitch);
        double end = GameObject.World.Clock.UnscaledTime + clip.Length / MathF.Abs(_pitch);
        if (end > _oneShotsEnd) _oneShotsEnd = end;
    }

    internal void ApplySettings()
    {
        if (IsAttached && !IsDestroyed && Device.IsPlaying(this)) Device.Update(this, EffectiveVolume);
    }

    internal void PauseForListener()
    {
        if (!Device.IsPlaying(this)) return;
        _pausedByListener = true;
        Device.Pause(this);
    }

    internal void ResumeForListener()
    {
        if (!_pausedByListener || _pausedByUser) return;
        _pausedByListener = false;
        Device.Resume(this);
    }

    internal override void AwakeInternal()
    {
        if (PlayOnAwake) Play();
    }

    private protected override void OnAttached() => System.Add(this);

    private protected override void OnDetached()
    {
        Device.Stop(this);
        System.Remove(this);
    }
}
