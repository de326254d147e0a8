using Agro.Engine;
using Agro.Engine.Input;
using Agro.Engine.UI;

namespace Agro.Scenes.Menu;

/// <summary>
/// The About page's scrolling notices: a window of <see cref="visibleLines"/> lines moved by the
/// mouse wheel, Page Up / Page Down / Home / End, the pad's right stick and the page's two
/// arrow buttons (which the focus frame reaches with the arrows, Tab or the d-pad).
/// </summary>
public sealed class CreditsPage : Behaviour
{
    public Text? text;
    public Text? position;
    public string[] lines = Array.Empty<string>();
    public int visibleLines = 16;

    /// <summary>Lines a wheel step or a stick step moves.</summary>
    public const int Step = 3;

    /// <summary>Seconds between steps while the stick is held.</summary>
    public const float StickRepeat = 0.12f;

    private int _top = -1;
    private float _stickWait;

    public int Top => Math.Max(0, _top);

    public int MaxTop => Math.Max(0, lines.Length - visibleLines);

    protected override void OnEnable()
    {
        _top = -1;
        ScrollTo(0);
    }

    public void ScrollBy(int delta) => ScrollTo(Top + delta);

    public void PageUp() => ScrollBy(-(visibleLines - 1));

    public void PageDown() => ScrollBy(visibleLines - 1);

    public void ScrollTo(int top)
    {
        top = Math.Clamp(top, 0, MaxTop);
        if (top == _top) return;
        _top = top;
        int count = Math.Min(visibleLines, lines.Length - top);
        if (text != null) text.Value = string.Join('\n', lines, top, Math.Max(0, count));
        if (position != null) position.Value = lines.Length == 0 ? "" : $"Lines {top + 1} to {top + count} of {lines.Length}";
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.MouseWheel != 0f) ScrollBy(-(int)MathF.Round(input.MouseWheel) * Step);
        if (input.GetKeyDown(Key.PageUp)) PageUp();
        if (input.GetKeyDown(Key.PageDown)) PageDown();
        if (input.GetKeyDown(Key.Home)) ScrollTo(0);
        if (input.GetKeyDown(Key.End)) ScrollTo(MaxTop);

        float stick = input.Gamepad.Connected ? input.Gamepad.RightY : 0f;
        if (MathF.Abs(stick) < 0.5f)
        {
            _stickWait = 0f;
            return;
        }
        _stickWait -= Time.UnscaledDeltaTime;
        if (_stickWait > 0f) return;
        _stickWait = StickRepeat;
        // The stick pushed down (positive) moves on through the text.
        ScrollBy(stick > 0f ? Step : -Step);
    }
}
