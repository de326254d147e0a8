using Agro.Engine.Services;
using Agro.Engine.Timing;

namespace Agro.Engine.UI;

/// <summary>
/// The one short note of the game ("Saved", a save that failed, a copied share, a link that
/// could not be opened, a hitch). A new note replaces the shown one. Times are real seconds on
/// the world's unscaled clock, so a paused game still shows and ends its notes. The note is
/// placed where it covers no shown button, and where it can no panel either (see <see cref="Box"/>).
/// </summary>
public sealed class ToastNote
{
    /// <summary>The last part of a note's time in which it fades out, in seconds.</summary>
    public const double FadeSeconds = 0.3;

    /// <summary>Text size in reference canvas units (scaled like the canvas fitted to the window).</summary>
    public const float FontSize = 20f;

    public const float PadX = 20f;
    public const float PadY = 10f;

    /// <summary>
    /// Width of one character in font sizes, on the generous side of the game's fonts, so the
    /// box found free holds the drawn text.
    /// </summary>
    public const float CharWidth = 0.56f;

    /// <summary>The widest a note may be, as a share of the window; a longer note wraps onto more lines.</summary>
    public const float MaxWidthShare = 0.9f;

    /// <summary>From one line of a note to the next, in font sizes.</summary>
    public const float LineHeight = 1.25f;

    /// <summary>Candidate centres, as fractions of the window: above the bottom row of buttons, then the top, then lower and higher spots, then beside a panel.</summary>
    private static readonly (float X, float Y)[] Spots =
    {
        (0.5f, 0.78f), (0.5f, 0.13f), (0.5f, 0.9f), (0.5f, 0.05f), (0.5f, 0.66f), (0.5f, 0.25f), (0.5f, 0.97f),
        (0.25f, 0.78f), (0.75f, 0.78f), (0.5f, 0.5f), (0.16f, 0.5f), (0.84f, 0.5f),
    };

    private readonly GameClock _clock;
    private readonly UiSystem _ui;
    private readonly ScreenState _screen;
    private double _until;
    private string? _text;
    private string? _nextText;
    private double _nextSeconds;

    internal ToastNote(GameClock clock, UiSystem ui, ScreenState screen)
    {
        _clock = clock;
        _ui = ui;
        _screen = screen;
    }

    /// <summary>The note's text, while it shows; null otherwise.</summary>
    public string? Text
    {
        get
        {
            if (_clock.UnscaledTime < _until) return _text;
            if (_nextText == null) return null;
            // A note that waited for the last one to end shows now.
            Show(_nextText, _nextSeconds);
            return _text;
        }
    }

    /// <summary>0 to 1: fully shown until the last <see cref="FadeSeconds"/>.</summary>
    public float Alpha => Text == null ? 0f : (float)Math.Clamp((_until - _clock.UnscaledTime) / FadeSeconds, 0.0, 1.0);

    public void Show(string text, double seconds)
    {
        _text = text;
        _until = _clock.UnscaledTime + seconds;
        _nextText = null;
    }

    /// <summary>
    /// A note of less weight (such as "Saved"): shown at once when no other note shows, else
    /// right after the shown one ends, so it never cuts a note the player has yet to read.
    /// </summary>
    public void ShowAfter(string text, double seconds)
    {
        var shown = _clock.UnscaledTime < _until ? _text : null;
        if (shown == null || shown == text)
        {
            Show(text, seconds);
            return;
        }
        _nextText = text;
        _nextSeconds = seconds;
    }

    public void Hide()
    {
        _until = double.NegativeInfinity;
        _nextText = null;
    }

    /// <summary>Window pixels per reference canvas unit for the note (the canvas fit, without the UI scale).</summary>
    public static float PixelScale(int windowWidth, int windowHeight)
        => MathF.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight);

    /// <summary>
    /// Where the shown note goes, in window pixels: the first spot whose box meets no shown
    /// button or slider and no panel, else the spot that covers the least (buttons weigh far
    /// more than panels). Empty while no note shows. Worked out once a frame.
    /// </summary>
    public UiRect Box
    {
        get
        {
            var text = Text;
            if (text == null) return default;
            if (_boxFrame == _clock.FrameCount && ReferenceEquals(_boxText, text)) return _box;
            _boxFrame = _clock.FrameCount;
            _boxText = text;
            _box = Place(text);
            return _box;
        }
    }

    /// <summary>The shown note broken into the lines its <see cref="Box"/> holds (one for a short note).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            _ = Box;
            return Text == null ? Array.Empty<string>() : _lines;
        }
    }

    private long _boxFrame = -1;
    private string? _boxText;
    private UiRect _box;
    private string[] _lines = Array.Empty<string>();

    // Narrower shares a long note tries, more lines each, when the wide one lands on a button.
    private static readonly float[] WidthShares = { MaxWidthShare, 0.6f, 0.42f, 0.3f };

    // The shown note's lines at each share, made again only for another note or window size:
    // the box is worked out every frame, and that must not build strings.
    private readonly string[]?[] _wrapped = new string[WidthShares.Length][];
    private string? _wrappedText;
    private (int Width, int Height) _wrappedFor;

    private UiRect Place(string text)
    {
        float k = PixelScale(_screen.Width, _screen.Height);
        float charWidth = FontSize * CharWidth;
        UiRect best = default;
        float bestCover = float.PositiveInfinity;
        string[] bestLines = _lines;
        if (!ReferenceEquals(_wrappedText, text) || _wrappedFor != (_screen.Width, _screen.Height))
        {
            Array.Clear(_wrapped);
            _wrappedText = text;
            _wrappedFor = (_screen.Width, _screen.Height);
        }
        for (int s = 0; s < WidthShares.Length; s++)
        {
            int perLine = Math.Max(8, (int)((_screen.Width * WidthShares[s] / k - PadX * 2) / charWidth));
            var lines = _wrapped[s] ??= TextWrap.Lines(text, perLine);
            int longest = 0;
            foreach (var line in lines) longest = Math.Max(longest, line.Length);
            float w = (longest * charWidth + PadX * 2) * k;
            float h = (FontSize * LineHeight * lines.Length + PadY * 2) * k;
            foreach (var (x, y) in Spots)
            {
                var box = Fit(new UiRect(_screen.Width * x - w / 2, _screen.Height * y - h / 2, w, h));
                float cover = Covered(_ui, box, _screen.Width * _screen.Height * 0.6f);
                if (cover <= 0f)
                {
                    _lines = lines;
                    return box;
                }
                if (cover < bestCover) { bestCover = cover; best = box; bestLines = lines; }
            }
            // A note on one line has no narrower shape to try.
            if (lines.Length == 1) break;
        }
        _lines = bestLines;
        return best;
    }

    private UiRect Fit(UiRect box)
    {
        float x = Math.Clamp(box.X, 0f, MathF.Max(0f, _screen.Width - box.Width));
        float y = Math.Clamp(box.Y, 0f, MathF.Max(0f, _screen.Height - box.Height));
        return box with { X = x, Y = y };
    }

    /// <summary>A button under the note weighs this many times a panel's area.</summary>
    private const float ControlWeight = 1000f;

    // Controls weigh heavily; panels (images over a third opaque, up to the given area: a larger one is a dimming mask) count too.
    private static float Covered(UiSystem ui, UiRect box, float panelsUpTo)
    {
        float covered = 0f;
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsDestroyed || !canvas.GameObject.ActiveInHierarchy) continue;
            covered += Covered(canvas.Transform, canvas.Scale, box, panelsUpTo);
        }
        return covered;
    }

    private static float Covered(Transform t, float scale, UiRect box, float panelsUpTo)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return 0f;
        var group = go.GetComponent<CanvasGroup>();
        // A faded-out group (the hidden driving controls) shows nothing to cover.
        if (group != null && group.Alpha <= 0.01f) return 0f;
        float covered = 0f;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            var r = rt.WorldRect;
            var onScreen = new UiRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
            var control = go.GetComponent<Selectable>();
            if (control != null && control.IsActiveAndEnabled)
            {
                covered += ControlWeight * Overlap(box, onScreen);
            }
            else if (onScreen.Width * onScreen.Height < panelsUpTo)
            {
                var image = go.GetComponent<Image>();
                if (image != null && image.IsVisible && image.Color.A > 0.35f) covered += Overlap(box, onScreen);
            }
        }
        for (int i = 0; i < t.ChildCount; i++) covered += Covered(t.GetChild(i), scale, box, panelsUpTo);
        return covered;
    }

    public static float Overlap(UiRect a, UiRect b)
    {
        float w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }
}
