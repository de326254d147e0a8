using Agro.Engine;
using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>
/// The controls list's behaviour: a key button starts listening, the next key pressed is bound
/// to that slot (Esc or the pad's B cancels); a key another action has is refused with a
/// message; "Reset to defaults" puts every key back. The focus rests while it listens, so the
/// key to bind may be an arrow, Tab or Enter.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public const string Listening = "Press a key…";

    /// <summary>The actions of the key buttons, with their slot; parallel to <see cref="keyTexts"/>.</summary>
    public GameAction[] actions = Array.Empty<GameAction>();
    public int[] slots = Array.Empty<int>();
    public Text?[] keyTexts = Array.Empty<Text?>();
    public Text? status;
    public FocusNavigator? focus;

    private int _listening = -1;
    private long _listenFrame;

    public bool IsListening => _listening >= 0;

    protected override void OnEnable()
    {
        Refresh();
        if (status != null) status.Value = "Pick a key to change it.";
    }

    protected override void OnDisable() => _listening = -1;

    /// <summary>Key button <paramref name="index"/> was pressed: wait for a key.</summary>
    public void Listen(int index)
    {
        if ((uint)index >= (uint)actions.Length) return;
        Refresh();
        _listening = index;
        _listenFrame = World.Clock.FrameCount;
        var t = keyTexts[index];
        if (t != null) t.Value = Listening;
        if (status != null) status.Value = "Press a key for " + ControlActions.Get(actions[index]).Label + " (Esc cancels).";
        HoldFocus();
    }

    public void ResetToDefaults()
    {
        _listening = -1;
        KeyBindings.For(World).ResetToDefaults();
        Refresh();
        if (status != null) status.Value = "Every key is back on its default.";
    }

    protected override void Update()
    {
        if (_listening < 0) return;
        HoldFocus();
        // The press that opened the listening is not the key to bind.
        if (World.Clock.FrameCount == _listenFrame) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.East))
        {
            _listening = -1;
            Refresh();
            if (status != null) status.Value = "Nothing changed.";
            return;
        }
        var key = input.FirstKeyDown;
        if (key == Key.None) return;
        int i = _listening;
        _listening = -1;
        var action = actions[i];
        var result = KeyBindings.For(World).TryBind(action, slots[i], key, out var holder);
        Refresh();
        if (status == null) return;
        status.Value = result switch
        {
            BindResult.Bound => ControlActions.Get(action).Label + ": " + KeyBindings.For(World).KeysText(action),
            BindResult.Taken when holder == action => KeyNames.Label(key) + " is already on " + ControlActions.Get(action).Label + ".",
            BindResult.Taken => KeyNames.Label(key) + " is already on " + ControlActions.Get(holder!.Value).Label + "; pick another key.",
            _ => KeyNames.Label(key) + " cannot be used here.",
        };
    }

    private void HoldFocus()
    {
        // Through the next frame too: the focus may step before this page in the frame of the press.
        if (focus != null) focus.suspendedThroughFrame = World.Clock.FrameCount + 1;
    }

    private void Refresh()
    {
        var b = KeyBindings.For(World);
        for (int i = 0; i < actions.Length && i < keyTexts.Length; i++)
        {
            var t = keyTexts[i];
            if (t == null) continue;
            var k = b.Get(actions[i], slots[i]);
            t.Value = k == Key.None ? "-" : KeyNames.Label(k);
        }
    }
}
