/*
 * Keeps voices in a dictionary by audio source; Play creates one and reuses it while the source's
 * clip stays the same. Play, Pause, Resume and Stop change the raylib sound and the voice's
 * Playing and Paused flags together. Tick notices sounds that ended by themselves, so loops
 * restart only while it is called regularly. One-shots bypass the voices and take their alias from
 * the clip's ClipSound. Open settles once whether a sound card is ready; without one, calls go to
 * the silent device or do nothing.
 */
using Agro.Engine.Audio;
using Raylib_cs;

namespace Agro.Desktop.Audio;

/// <summary>
/// Sound through raylib: each audio source gets a voice (an alias of its clip's sound) with its
/// own volume and pitch; looping voices restart when they end; one-shots share a few aliases
/// per clip. Without a sound card everything is silent and only the playing state is kept.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    /// <summary>
    /// Handed to ClipSound.For on each lookup; Shutdown unloads the sounds found here.
    /// </summary>
    private readonly List<ClipSound> _loaded = new();
    private readonly SilentAudioDevice _silent = new();
    /// <summary>
    /// Reused by Tick as scratch space, so a tick needs no new list.
    /// </summary>
    private readonly List<AudioSource> _ended = new();
    private bool _shutDown;

    private RaylibAudioDevice(bool available) => IsAvailable = available;

    /// <summary>Opens the default sound card; the device is silent when there is none.</summary>
    public static RaylibAudioDevice Open()
    {
        Raylib.InitAudioDevice();
        return new RaylibAudioDevice(Raylib.IsAudioDeviceReady());
    }

    public bool IsAvailable { get; }

    public void Play(AudioSource source, float effectiveVolume)
    {
        if (!IsAvailable) { _silent.Play(source, effectiveVolume); return; }
        if (source.Clip == null) return;
        var clip = ClipSound.For(source.Clip, _loaded);
        if (!clip.IsValid) return;
        // An alias belongs to one clip's sound, so a source whose clip was changed needs a new
        // voice; the null set here leads into the creation below.
        if (_voices.TryGetValue(source, out var voice) && voice.Clip != clip)
        {
            voice.Release();
            _voices.Remove(source);
            voice = null;
        }
        if (voice == null)
        {
            voice = new Voice(clip, Raylib.LoadSoundAlias(clip.Sound));
            _voices[source] = voice;
        }
        voice.Loop = source.Loop;
        voice.Apply(effectiveVolume, source.Pitch);
        // Stopping first makes a second Play start the clip from the beginning, also when the
        // voice was paused.
        Raylib.StopSound(voice.Sound);
        Raylib.PlaySound(voice.Sound);
        voice.Playing = true;
        voice.Paused = false;
    }

    public void Stop(AudioSource source)
    {
        if (!IsAvailable) { _silent.Stop(source); return; }
        if (!_voices.TryGetValue(source, out var voice)) return;
        Raylib.StopSound(voice.Sound);
        voice.Playing = false;
        voice.Paused = false;
        // A destroyed source is dropped at once, since a stopped voice is skipped by Tick and
        // would stay in the dictionary.
        if (source.IsDestroyed)
        {
            voice.Release();
            _voices.Remove(source);
        }
    }

    public void Pause(AudioSource source)
    {
        if (!IsAvailable) { _silent.Pause(source); return; }
        // Only a playing voice can become paused, so Resume later never starts one that was
        // stopped or had ended.
        if (!_voices.TryGetValue(source, out var voice) || !voice.Playing) return;
        Raylib.PauseSound(voice.Sound);
        voice.Playing = false;
        voice.Paused = true;
    }

    public void Resume(AudioSource source)
    {
        if (!IsAvailable) { _silent.Resume(source); return; }
        if (!_voices.TryGetValue(source, out var voice) || !voice.Paused) return;
        Raylib.ResumeSound(voice.Sound);
        voice.Playing = true;
        voice.Paused = false;
    }

    public void Update(AudioSource source, float effectiveVolume)
    {
        if (!IsAvailable || !_voices.TryGetValue(source, out var voice)) return;
        voice.Loop = source.Loop;
        voice.Apply(effectiveVolume, source.Pitch);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!IsAvailable) return _silent.IsPlaying(source);
        return _voices.TryGetValue(source, out var voice) && voice.Playing;
    }

    public void PlayOneShot(AudioClip clip, float effectiveVolume, float pitch)
    {
        if (!IsAvailable) return;
        var cs = ClipSound.For(clip, _loaded);
        if (!cs.IsValid) return;
        var s = cs.NextOneShot();
        Raylib.SetSoundVolume(s, Math.Clamp(effectiveVolume, 0f, 1f));
        Raylib.SetSoundPitch(s, Voice.SafePitch(pitch));
        Raylib.PlaySound(s);
    }

    public void Tick()
    {
        if (!IsAvailable) return;
        _ended.Clear();
        foreach (var (source, voice) in _voices)
        {
            // Paused and stopped voices have Playing false and are passed over; otherwise a paused
            // loop would be restarted here.
            if (!voice.Playing || Raylib.IsSoundPlaying(voice.Sound)) continue;
            if (voice.Loop) Raylib.PlaySound(voice.Sound);
            else voice.Playing = false;
            // This holds for loops too: the voice of a destroyed source goes when its clip ends,
            // and Release stops the restart made just above.
            if (source.IsDestroyed) _ended.Add(source);
        }
        foreach (var s in _ended)
        {
            _voices[s].Release();
            _voices.Remove(s);
        }
    }

    public void Shutdown()
    {
        // A second call returns here, so aliases, sounds and the device are not closed twice.
        if (_shutDown) return;
        _shutDown = true;
        _silent.Shutdown();
        if (!IsAvailable) return;
        // Aliases share the sample data of their clip's sound, so they go before the sounds, and
        // the device closes last.
        foreach (var v in _voices.Values) v.Release();
        _voices.Clear();
        foreach (var c in _loaded) c.Unload();
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice
    {
        public Voice(ClipSound clip, Sound sound)
        {
            Clip = clip;
            Sound = sound;
        }

        public ClipSound Clip { get; }
        public Sound Sound { get; }
        public bool Loop;
        public bool Playing;
        public bool Paused;

        /// <summary>
        /// Volume is held between 0 and 1. Pitch -1.5 becomes 1.5, 0 becomes 0.05, 5 becomes 3, and
        /// NaN or infinity becomes 1.
        /// </summary>
        public void Apply(float volume, float pitch)
        {
            Raylib.SetSoundVolume(Sound, Math.Clamp(volume, 0f, 1f));
            Raylib.SetSoundPitch(Sound, SafePitch(pitch));
        }

        // raylib cannot play backwards; keep the pitch positive.
        public static float SafePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(MathF.Abs(pitch), 0.05f, 3f) : 1f;

        public void Release()
        {
            Raylib.StopSound(Sound);
            Raylib.UnloadSoundAlias(Sound);
        }
    }
}
