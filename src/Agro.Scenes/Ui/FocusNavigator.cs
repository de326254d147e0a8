using System.Numerics;
using Agro.Engine;
using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Packages.VirtualInput;

namespace Agro.Scenes.Ui;

/// <summary>
/// Menus without a mouse: the arrow keys, Tab, the d-pad or the left stick move a visible focus
/// over the buttons and sliders a click could reach now (so only the top panel's); Enter or the
/// pad's A presses the focused button, left and right move a focused slider, Esc or the pad's B presses the first reachable of the back
/// buttons (the top dialog's close, else the screen's back). The focus hides when the mouse is used.
/// A dialog takes the focus as it opens, on its safe or forward choice (<see cref="defaults"/>),
/// and a page left again gives the focus back to the button that opened it.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    /// <summary>Stick deflection that counts as a push.</summary>
    public const float StickPush = 0.5f;

    /// <summary>Unscaled seconds a held stick waits before it repeats, then between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.15f;

    /// <summary>Every control that may take the focus: buttons, and sliders (left and right move their value).</summary>
    public Selectable[] buttons = Array.Empty<Selectable>();

    /// <summary>Steps from one end of a slider without whole numbers to the other.</summary>
    public const int SliderSteps = 20;

    /// <summary>
    /// Each dialog's own choice for the focus: the first of these that a click could not reach
    /// on the frame before and can reach now takes the focus (and shows the frame).
    /// </summary>
    public Button[] defaults = Array.Empty<Button>();

    /// <summary>In order: the first one a click could reach is pressed by Esc or the pad's B.</summary>
    public Button[] backButtons = Array.Empty<Button>();

    /// <summary>Gameplay: the arrows and the stick drive, so the focus waits for a dialog (or hidden driving controls).</summary>
    public bool onlyOverDialogs;

    /// <summary>The masks under the gameplay dialogs and results; while one shows, the focus works.</summary>
    public GameObject?[] dialogMasks = Array.Empty<GameObject?>();

    /// <summary>False when another component steps the focus itself (see <see cref="Navigate"/>).</summary>
    public bool stepsItself = true;

    /// <summary>The frame drawn around the focused button.</summary>
    public RectTransform? frame;

    /// <summary>Up to and including this frame the focus takes no input (a key is being bound).</summary>
    public long suspendedThroughFrame = -1;

    private Selectable? _focused;
    private bool _shown;
    private Vector2 _stickDirection;
    private float _repeatWait;
    private GameAction _heldKey;
    private bool _keyHeld;
    private bool _wasMasked;
    private float _keyRepeatWait;
    private bool[] _defaultReachable = Array.Empty<bool>();

    // Buttons whose press opened a page over them, latest last; the focus goes back to each as its page closes.
    private const int MaxOpeners = 8;
    private readonly Selectable?[] _openers = new Selectable?[MaxOpeners];
    private int _openerCount;
    private Selectable? _justPressed;

    public Selectable? Focused => _shown ? _focused : null;

    protected override void Update()
    {
        if (stepsItself) Navigate();
    }

    protected override void OnDisable() => ShowFrame(null);

    /// <summary>One frame of focus input; true when it pressed a button (so nothing else should this frame).</summary>
    public bool Navigate()
    {
        var input = World.Input;
        if (World.Clock.FrameCount <= suspendedThroughFrame) return false;
        if (input.MouseDelta != Vector2.Zero || input.GetMouseButtonDown(MouseButton.Left)) _shown = false;
        bool masked = AnyMaskShown();
        if (onlyOverDialogs && _wasMasked && !masked)
        {
            // The last dialog closed and play goes on: the focus leaves with it.
            _shown = false;
            _focused = null;
        }
        _wasMasked = masked;
        if (onlyOverDialogs && VInput.DrivingControlsLive && !masked)
        {
            _shown = false;
            _stickDirection = Vector2.Zero;
            ShowFrame(null);
            return false;
        }
        FollowOpenedAndClosed();
        if (_focused != null && !World.Ui.IsReachableByPointer(_focused)) _focused = null;

        bool pressed = false;
        var step = Direction(input);
        bool tab = input.GetKeyDown(Key.Tab);
        if (step != Vector2.Zero || tab)
        {
            if (!_shown || _focused == null)
            {
                _shown = true;
                _focused = First();
            }
            else if (!tab && step.Y == 0f && _focused is Slider slider)
            {
                float by = SliderStep(slider);
                slider.Value = Math.Clamp(slider.Value + step.X * by, MathF.Min(slider.MinValue, slider.MaxValue), MathF.Max(slider.MinValue, slider.MaxValue));
            }
            else
            {
                bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
                _focused = (tab ? Next(_focused, back) : Nearest(_focused, step)) ?? _focused;
            }
        }
        else if (Controls.Down(GameAction.MenuPress))
        {
            if (_shown && _focused != null)
            {
                pressed = _focused is Button button && button.Click();
                if (pressed) _justPressed = _focused;
            }
            else
            {
                // Enter with nothing focused shows where the focus starts (a result panel has no other key).
                _shown = true;
                _focused = First();
            }
        }
        else if (Controls.Down(GameAction.MenuBack))
        {
            for (int i = 0; i < backButtons.Length; i++)
            {
                var b = backButtons[i];
                if (Reachable(b) && b.Click())
                {
                    pressed = true;
                    break;
                }
            }
        }
        if (_shown && _focused == null) _focused = First();
        ShowFrame(_shown ? _focused : null);
        return pressed;
    }

    /// <summary>Points a press moves a slider of percentages (volume, UI scale).</summary>
    public const float PercentStep = 5f;

    /// <summary>How far one press moves a slider: 5 points on a slider of percentages, 1 on a short whole-number one (quality), else a twentieth of its range.</summary>
    public static float SliderStep(Slider slider)
    {
        float range = MathF.Abs(slider.MaxValue - slider.MinValue);
        if (!slider.WholeNumbers) return range / SliderSteps;
        return range > SliderSteps ? PercentStep : 1f;
    }

    private bool AnyMaskShown()
    {
        for (int i = 0; i < dialogMasks.Length; i++)
        {
            var m = dialogMasks[i];
            if (m.IsAlive() && m!.ActiveInHierarchy) return true;
        }
        return false;
    }

    /// <summary>
    /// A dialog that has just opened takes the focus on its default; a page that has just closed
    /// gives it back to the button that opened it (that wins: closing a question uncovers the
    /// dialog's default too).
    /// </summary>
    private void FollowOpenedAndClosed()
    {
        if (_defaultReachable.Length != defaults.Length) _defaultReachable = new bool[defaults.Length];
        Selectable? opened = null;
        for (int i = 0; i < defaults.Length; i++)
        {
            bool now = Reachable(defaults[i]);
            if (now && !_defaultReachable[i] && opened == null) opened = defaults[i];
            _defaultReachable[i] = now;
        }
        if (_justPressed != null)
        {
            // Still reachable: the press opened nothing over it.
            if (!Reachable(_justPressed))
            {
                if (_openerCount == MaxOpeners)
                {
                    Array.Copy(_openers, 1, _openers, 0, MaxOpeners - 1);
                    _openerCount--;
                }
                _openers[_openerCount++] = _justPressed;
            }
            _justPressed = null;
        }
        if (opened != null)
        {
            _focused = opened;
            _shown = true;
        }
        // The latest opener a click could reach again takes the focus; any above it belonged to pages now closed.
        for (int i = _openerCount - 1; i >= 0; i--)
        {
            var opener = _openers[i];
            if (opener == null || !Reachable(opener)) continue;
            _focused = opener;
            for (int j = i; j < _openerCount; j++) _openers[j] = null;
            _openerCount = i;
            break;
        }
    }

    /// <summary>This frame's move: a key or d-pad press (repeating while held), or a stick push (repeating while held).</summary>
    private Vector2 Direction(InputState input)
    {
        if (Controls.Down(GameAction.MenuUp)) return KeyStep(GameAction.MenuUp);
        if (Controls.Down(GameAction.MenuDown)) return KeyStep(GameAction.MenuDown);
        if (Controls.Down(GameAction.MenuLeft)) return KeyStep(GameAction.MenuLeft);
        if (Controls.Down(GameAction.MenuRight)) return KeyStep(GameAction.MenuRight);
        if (_keyHeld)
        {
            if (!Controls.Held(_heldKey)) _keyHeld = false;
            else
            {
                _keyRepeatWait -= Time.UnscaledDeltaTime;
                if (_keyRepeatWait <= 0f)
                {
                    _keyRepeatWait = RepeatInterval;
                    return DirectionOf(_heldKey);
                }
                return Vector2.Zero;
            }
        }

        var pad = input.Gamepad;
        var stick = Vector2.Zero;
        if (pad.Connected)
        {
            // Screen Y grows downward and the stick's Y the same way.
            if (MathF.Abs(pad.LeftY) >= StickPush && MathF.Abs(pad.LeftY) >= MathF.Abs(pad.LeftX)) stick = new Vector2(0, MathF.Sign(pad.LeftY));
            else if (MathF.Abs(pad.LeftX) >= StickPush) stick = new Vector2(MathF.Sign(pad.LeftX), 0);
        }
        if (stick == Vector2.Zero)
        {
            _stickDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (stick != _stickDirection)
        {
            _stickDirection = stick;
            _repeatWait = RepeatDelay;
            return stick;
        }
        _repeatWait -= Time.UnscaledDeltaTime;
        if (_repeatWait > 0f) return Vector2.Zero;
        _repeatWait = RepeatInterval;
        return stick;
    }

    private Vector2 KeyStep(GameAction action)
    {
        _heldKey = action;
        _keyHeld = true;
        _keyRepeatWait = RepeatDelay;
        return DirectionOf(action);
    }

    private static Vector2 DirectionOf(GameAction action) => action switch
    {
        GameAction.MenuUp => new Vector2(0, -1),
        GameAction.MenuDown => new Vector2(0, 1),
        GameAction.MenuLeft => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    private bool Reachable(Selectable b) => b.IsAlive() && World.Ui.IsReachableByPointer(b);

    private static Vector2 Center(Selectable b) => b.GameObject.GetComponent<RectTransform>()!.WorldRect.Center;

    /// <summary>The reachable button first in reading order (top to bottom, then left to right).</summary>
    private Selectable? First()
    {
        Selectable? best = null;
        var bestAt = Vector2.Zero;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (!Reachable(b)) continue;
            var c = Center(b);
            if (best == null || ReadsBefore(c, bestAt)) { best = b; bestAt = c; }
        }
        return best;
    }

    /// <summary>The next (or previous) reachable button in reading order, wrapping round.</summary>
    private Selectable? Next(Selectable from, bool backwards)
    {
        var at = Center(from);
        Selectable? best = null, wrap = null;
        Vector2 bestAt = default, wrapAt = default;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b == from || !Reachable(b)) continue;
            var c = Center(b);
            bool after = backwards ? ReadsBefore(c, at) : ReadsBefore(at, c);
            if (after && (best == null || (backwards ? ReadsBefore(bestAt, c) : ReadsBefore(c, bestAt)))) { best = b; bestAt = c; }
            if (wrap == null || (backwards ? ReadsBefore(wrapAt, c) : ReadsBefore(c, wrapAt))) { wrap = b; wrapAt = c; }
        }
        return best ?? wrap;
    }

    /// <summary>
    /// The reachable control nearest in a direction. Controls level with this one (their edges
    /// overlap across the direction) come first, so a wide slider right below counts as straight
    /// below and a button in the same row beats a nearer one in the row above.
    /// </summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var here = from.GameObject.GetComponent<RectTransform>()!.WorldRect;
        var at = here.Center;
        bool vertical = direction.X == 0f;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b == from || !Reachable(b)) continue;
            var r = b.GameObject.GetComponent<RectTransform>()!.WorldRect;
            var d = r.Center - at;
            float ahead = Vector2.Dot(d, direction);
            if (ahead < 1f) continue;
            float gap = vertical
                ? MathF.Max(0f, MathF.Max(r.X - (here.X + here.Width), here.X - (r.X + r.Width)))
                : MathF.Max(0f, MathF.Max(r.Y - (here.Y + here.Height), here.Y - (r.Y + r.Height)));
            float score = (gap > 0f ? NotLevel : 0f) + ahead + 2.5f * gap + 0.25f * MathF.Abs(vertical ? d.X : d.Y);
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    // Puts every control that is not level behind every one that is.
    private const float NotLevel = 100_000f;

    // Rows closer than this (canvas units) read as one row.
    private const float RowTolerance = 12f;

    private static bool ReadsBefore(Vector2 a, Vector2 b)
    {
        if (MathF.Abs(a.Y - b.Y) > RowTolerance) return a.Y < b.Y;
        return a.X < b.X;
    }

    private void ShowFrame(Selectable? target)
    {
        if (!frame.IsAlive()) return;
        var go = frame!.GameObject;
        if (target == null)
        {
            if (go.ActiveSelf) go.SetActive(false);
            return;
        }
        var r = target.GameObject.GetComponent<RectTransform>()!.WorldRect;
        float left = r.X, top = r.Y, right = r.X + r.Width, bottom = r.Y + r.Height;
        // The key chip on the button's corner sits inside the frame, not under its bar.
        var chip = target.Transform.Find(KeyChip.CornerName);
        if (chip != null && chip.GameObject.ActiveSelf && chip.GameObject.GetComponent<RectTransform>() is { } c)
        {
            var cr = c.WorldRect;
            left = MathF.Min(left, cr.X);
            top = MathF.Min(top, cr.Y);
            right = MathF.Max(right, cr.X + cr.Width);
            bottom = MathF.Max(bottom, cr.Y + cr.Height);
        }
        const float margin = 5f;
        frame.Anchor(Vector2.Zero, new Vector2(left - margin, top - margin), new Vector2(right - left + 2 * margin, bottom - top + 2 * margin));
        if (!go.ActiveSelf) go.SetActive(true);
    }
}
