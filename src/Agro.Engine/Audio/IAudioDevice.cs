namespace Agro.Engine.Audio;

/// <summary>A sound output. One voice per audio source; one-shots get voices of their own.</summary>
public interface IAudioDevice
{
    /// <summary>False when no sound card could be opened; everything else is then a no-op.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts (or restarts) the source's voice with its clip and settings.</summary>
    void Play(AudioSource source, float effectiveVolume);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>Applies volume and pitch changes to a playing voice.</summary>
    void Update(AudioSource source, float effectiveVolume);

    bool IsPlaying(AudioSource source);

    /// <summary>Fire-and-forget playback.</summary>
    void PlayOneShot(AudioClip clip, float effectiveVolume, float pitch);

    /// <summary>Called once a frame (for streaming or voice clean-up).</summary>
    void Tick();

    /// <summary>Called once a frame, at its end, with the frame's unscaled seconds; devices that keep their own time use it.</summary>
    void Tick(float unscaledDeltaSeconds) => Tick();

    void Shutdown();
}
