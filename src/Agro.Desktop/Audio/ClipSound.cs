/*
 * Turns an engine clip into a raylib sound and hands out voices for overlapping playback. For
 * converts a clip on first use and keeps the result in the clip's DeviceHandle, so later calls
 * return the same object. NextOneShot rotates through a small ring of aliases that share the
 * sound's sample data, and Unload releases them all.
 */
using Agro.Engine.Audio;
using Raylib_cs;

namespace Agro.Desktop.Audio;

/// <summary>A clip loaded into raylib once, plus a few aliases that play it as one-shots.</summary>
internal sealed unsafe class ClipSound
{
    public const int OneShotVoices = 4;

    private readonly Sound[] _oneShots = new Sound[OneShotVoices];
    /// <summary>
    /// Slot where the next search starts: the one after the voice handed out last.
    /// </summary>
    private int _next;

    private ClipSound(Sound sound) => Sound = sound;

    public Sound Sound { get; }

    public bool IsValid => Raylib.IsSoundValid(Sound);

    /// <summary>
    /// Only a newly made sound is added to the list, so each appears there once for its owner to
    /// unload.
    /// </summary>
    public static ClipSound For(AudioClip clip, List<ClipSound> loaded)
    {
        if (clip.DeviceHandle is ClipSound existing) return existing;
        var sound = Load(clip);
        var cs = new ClipSound(sound);
        clip.DeviceHandle = cs;
        loaded.Add(cs);
        return cs;
    }

    private static Sound Load(AudioClip clip)
    {
        // Integer division drops an incomplete last frame: 5 stereo samples give 2 frames, so 4
        // values are copied. An empty clip yields a default Sound, for which IsValid is false.
        int frames = clip.Samples.Length / clip.Channels;
        if (frames <= 0) return default;
        var pcm = new short[frames * clip.Channels];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = clip.Samples[i];
            if (!float.IsFinite(s)) s = 0f;
            // Samples beyond full scale are clamped, as a bare cast to short would wrap: 2.0
            // becomes 65534, then 32767. NaN and infinities were already turned into silence.
            pcm[i] = (short)Math.Clamp((int)MathF.Round(s * 32767f), short.MinValue, short.MaxValue);
        }
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames, // raylib counts frames here
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            // raylib copies the samples into its own buffer.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>A voice for a one-shot: a free alias, else the oldest one.</summary>
    public Sound NextOneShot()
    {
        for (int i = 0; i < OneShotVoices; i++)
        {
            int idx = (_next + i) % OneShotVoices;
            // Aliases are made on first need; a FrameCount of 0 marks a slot still empty.
            if (_oneShots[idx].FrameCount == 0) _oneShots[idx] = Raylib.LoadSoundAlias(Sound);
            if (!Raylib.IsSoundPlaying(_oneShots[idx]))
            {
                _next = (idx + 1) % OneShotVoices;
                return _oneShots[idx];
            }
        }
        // All voices are busy, so the one at _next, handed out longest ago, is cut off and reused.
        var oldest = _oneShots[_next];
        _next = (_next + 1) % OneShotVoices;
        Raylib.StopSound(oldest);
        return oldest;
    }

    public void Unload()
    {
        // Aliases go first because they point into the sample buffer that UnloadSound frees.
        for (int i = 0; i < OneShotVoices; i++)
            if (_oneShots[i].FrameCount != 0) Raylib.UnloadSoundAlias(_oneShots[i]);
        if (IsValid) Raylib.UnloadSound(Sound);
    }
}
