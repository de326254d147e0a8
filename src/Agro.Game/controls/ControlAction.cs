using Agro.Engine.Input;
using Agro.Game.State;

namespace Agro.Game.Controls;

/// <summary>One action's row: what the player reads, where its keys are stored, its default keys and pad button.</summary>
public sealed class ControlAction
{
    public ControlAction(GameAction action, string label, Key key1, Key key2, PadButton pad, string padLabel, bool rebindable = true)
    {
        Action = action;
        Label = label;
        StoredKey = SettingsKeys.Control(action);
        DefaultKeys = new[] { key1, key2 };
        Pad = pad;
        PadLabel = padLabel;
        Rebindable = rebindable;
    }

    public GameAction Action { get; }

    public string Label { get; }

    /// <summary>The settings entry that holds the keys, for example "controls.forward".</summary>
    public string StoredKey { get; }

    /// <summary>Always <see cref="KeyBindings.Slots"/> long; Key.None for an empty slot.</summary>
    public IReadOnlyList<Key> DefaultKeys { get; }

    /// <summary>The pad button that does it (None where a stick or trigger does).</summary>
    public PadButton Pad { get; }

    /// <summary>What the pad does it with, as the help and the controls list show it.</summary>
    public string PadLabel { get; }

    /// <summary>False for the menu keys: they stay as they are so a menu can always be left.</summary>
    public bool Rebindable { get; }
}
