using Agro.Engine.Timing;

namespace Agro.Engine.UI;

/// <summary>
/// One short note at the bottom of the window ("Saved", a save that failed). A new note
/// replaces the shown one. Times are real seconds on the world's unscaled clock, so a paused
/// game still shows and ends its notes.
/// </summary>
public sealed class ToastNote
{
    /// <summary>The last part of a note's time in which it fades out, in seconds.</summary>
    public const double FadeSeconds = 0.3;

    private readonly GameClock _clock;
    private double _until;

    public ToastNote(GameClock clock) => _clock = clock;

    /// <summary>The note's text, while it shows; null otherwise.</summary>
    public string? Text => _clock.UnscaledTime < _until ? _text : null;

    private string? _text;

    /// <summary>0 to 1: fully shown until the last <see cref="FadeSeconds"/>.</summary>
    public float Alpha => Text == null ? 0f : (float)Math.Clamp((_until - _clock.UnscaledTime) / FadeSeconds, 0.0, 1.0);

    public void Show(string text, double seconds)
    {
        _text = text;
        _until = _clock.UnscaledTime + seconds;
    }

    public void Hide() => _until = double.NegativeInfinity;
}
