using Agro.Engine.Audio;

namespace Agro.Scenes.Content;

/// <summary>
/// The game's sounds, synthesised once: soft tones for buttons and typing, a bright arpeggio for
/// a finished task, short jingles for the result, and a quiet looping country tune.
/// </summary>
public static class SoundSynth
{
    public const int Rate = 22050;

    private static readonly Lazy<AudioClip> _button = new(() => Clip("Button", 0.09f, (t, n) => Tone(t, 880f, 0.35f) * Decay(t, 30f) + Tone(t, 1320f, 0.12f) * Decay(t, 45f)));
    private static readonly Lazy<AudioClip> _typing = new(() => Clip("Typing", 0.035f, (t, n) => Tone(t, 1500f, 0.16f) * Decay(t, 90f)));
    private static readonly Lazy<AudioClip> _task = new(() => Notes("TaskComplete", new[] { 72, 76, 79, 84 }, 0.09f, 0.55f, 0.3f));
    private static readonly Lazy<AudioClip> _complete = new(() => Notes("LevelComplete", new[] { 67, 72, 76, 79, 84, 79, 84 }, 0.13f, 0.5f, 0.32f));
    private static readonly Lazy<AudioClip> _failed = new(() => Notes("LevelFailed", new[] { 67, 66, 65, 60 }, 0.22f, 0.6f, 0.28f));
    private static readonly Lazy<AudioClip> _music = new(Music);

    // A dull knock: a low falling tone under a short burst of soft noise.
    private static readonly Lazy<AudioClip> _thump = new(() => Clip("Thump", 0.22f, (t, n) =>
        Tone(t, 62f - 40f * t, 0.7f) * Decay(t, 18f) + Noise(n) * 0.25f * Decay(t, 60f)));

    public static AudioClip Button => _button.Value;
    public static AudioClip Typing => _typing.Value;
    public static AudioClip TaskComplete => _task.Value;
    public static AudioClip LevelComplete => _complete.Value;
    public static AudioClip LevelFailed => _failed.Value;
    public static AudioClip BackgroundMusic => _music.Value;
    public static AudioClip Thump => _thump.Value;

    /// <summary>Repeatable white noise in −1 to 1 from the sample index.</summary>
    private static float Noise(int n)
    {
        uint x = (uint)n * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        return ((x >> 22) ^ x) / (float)uint.MaxValue * 2f - 1f;
    }

    private static float Tone(float t, float hz, float amp) => MathF.Sin(MathF.Tau * hz * t) * amp;

    private static float Decay(float t, float rate) => MathF.Exp(-t * rate) * MathF.Min(1f, t * 800f);

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static AudioClip Clip(string name, float seconds, Func<float, int, float> sample)
    {
        var data = new float[(int)(seconds * Rate)];
        for (int i = 0; i < data.Length; i++) data[i] = sample(i / (float)Rate, i);
        return new AudioClip(name, data, Rate);
    }

    /// <summary>Bell-like notes one after another, each ringing on under the next.</summary>
    private static AudioClip Notes(string name, int[] midi, float step, float ring, float amp)
    {
        float length = step * midi.Length + ring;
        var data = new float[(int)(length * Rate)];
        for (int n = 0; n < midi.Length; n++)
        {
            float hz = Hz(midi[n]);
            int start = (int)(n * step * Rate);
            int count = Math.Min(data.Length - start, (int)(ring * Rate) + (int)(step * Rate));
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)Rate;
                data[start + i] += (Tone(t, hz, amp) + Tone(t, hz * 2f, amp * 0.25f)) * Decay(t, 6f);
            }
        }
        for (int i = 0; i < data.Length; i++) data[i] = Math.Clamp(data[i], -1f, 1f);
        return new AudioClip(name, data, Rate);
    }

    /// <summary>A gentle tune in G major at 96 beats a minute: soft melody, plucked bass, quiet enough to play all level long.</summary>
    private static AudioClip Music()
    {
        const float beat = 60f / 96f;
        int[] melody = { 67, 71, 74, 71, 72, 71, 69, 67, 69, 71, 72, 74, 71, 69, 67, -1, 67, 71, 74, 76, 74, 72, 71, 69, 67, 69, 71, 69, 67, 66, 67, -1 };
        int[] bass = { 43, 43, 48, 48, 50, 50, 43, 43, 43, 43, 48, 48, 50, 50, 43, 43 };
        float length = melody.Length * beat;
        var data = new float[(int)(length * Rate)];
        for (int n = 0; n < melody.Length; n++)
        {
            if (melody[n] < 0) continue;
            AddNote(data, n * beat, beat * 0.95f, Hz(melody[n]), 0.11f, 3.2f);
        }
        for (int n = 0; n < bass.Length; n++)
        {
            AddNote(data, n * 2 * beat, beat * 1.9f, Hz(bass[n]), 0.12f, 2.2f);
            AddNote(data, (n * 2 + 1) * beat, beat * 0.9f, Hz(bass[n] + 7), 0.05f, 4f);
        }
        return new AudioClip("FarmTune", data, Rate);
    }

    private static void AddNote(float[] data, float at, float seconds, float hz, float amp, float decay)
    {
        int start = (int)(at * Rate);
        int count = Math.Min(data.Length - start, (int)(seconds * Rate));
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            // Soft triangle-ish voice: a sine with a little third harmonic, faded out at the note's end so the loop never clicks.
            float v = MathF.Sin(MathF.Tau * hz * t) + 0.2f * MathF.Sin(MathF.Tau * hz * 3f * t);
            float env = MathF.Exp(-t * decay) * MathF.Min(1f, t * 200f) * MathF.Min(1f, (seconds - t) * 40f);
            data[start + i] += v * amp * env;
        }
    }
}
