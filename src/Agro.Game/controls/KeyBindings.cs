using System.Runtime.CompilerServices;
using Agro.Engine;
using Agro.Engine.Input;
using Agro.Engine.Logging;
using Agro.Engine.Storage;
using Agro.Packages.VirtualInput;

namespace Agro.Game.Controls;

/// <summary>
/// The keys of every action in one world: the defaults, overridden by the settings entries
/// "controls.&lt;action&gt;" ("W,Up"). A stored entry that is not a list of keys, or that takes a
/// key another action has, is logged and that action keeps its default keys. Changes are
/// stored at once and announced through <see cref="Changed"/>.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;

    private static readonly ConditionalWeakTable<World, KeyBindings> PerWorld = new();

    private readonly StoredSettings _settings;
    private readonly GameLog _log;
    private readonly Key[] _keys = new Key[ControlActions.Count * Slots];
    private readonly string[] _texts = new string[ControlActions.Count];

    public KeyBindings(StoredSettings settings, GameLog log)
    {
        _settings = settings;
        _log = log;
        Load();
    }

    /// <summary>The world's bindings, read from its settings the first time they are asked for.</summary>
    public static KeyBindings For(World world) => PerWorld.GetValue(world, Create);

    private static KeyBindings Create(World world)
    {
        var bindings = new KeyBindings(world.Settings, world.Log);
        var input = VirtualInputState.For(world);
        bindings.ApplyTo(input);
        bindings.Changed += () => bindings.ApplyTo(input);
        return bindings;
    }

    /// <summary>Gives the driving keys and pad buttons to the virtual input the vehicles read.</summary>
    public void ApplyTo(VirtualInputState input)
    {
        input.BindAxis(InputNames.Horizontal, KeysOf(GameAction.SteerLeft), KeysOf(GameAction.SteerRight));
        input.BindAxis(InputNames.Vertical, KeysOf(GameAction.Reverse), KeysOf(GameAction.Forward));
        input.SetButtonKeys(InputNames.Brake, KeysOf(GameAction.Brake), ControlActions.Get(GameAction.Brake).Pad);
        input.SetButtonKeys(InputNames.Mount, KeysOf(GameAction.Mount), ControlActions.Get(GameAction.Mount).Pad);
    }

    /// <summary>Raised after a key was bound or the defaults were put back.</summary>
    public event Action? Changed;

    public Key Get(GameAction action, int slot) => (uint)slot < Slots ? _keys[(int)action * Slots + slot] : Key.None;

    /// <summary>The action's keys for a hint or the help ("W / ↑"); empty when it has none.</summary>
    public string KeysText(GameAction action) => _texts[(int)action];

    /// <summary>The first bound key's label, for a button's corner hint.</summary>
    public string FirstKeyText(GameAction action)
    {
        var k = Get(action, 0);
        return k != Key.None ? KeyNames.Label(k) : KeyNames.Label(Get(action, 1));
    }

    public bool IsDown(InputState input, GameAction action)
    {
        int i = (int)action * Slots;
        for (int s = 0; s < Slots; s++)
        {
            var k = _keys[i + s];
            if (k != Key.None && input.GetKeyDown(k)) return true;
        }
        var pad = ControlActions.Get(action).Pad;
        return pad != PadButton.None && input.GetPadButtonDown(pad);
    }

    public bool IsHeld(InputState input, GameAction action)
    {
        int i = (int)action * Slots;
        for (int s = 0; s < Slots; s++)
        {
            var k = _keys[i + s];
            if (k != Key.None && input.GetKey(k)) return true;
        }
        var pad = ControlActions.Get(action).Pad;
        return pad != PadButton.None && input.GetPadButton(pad);
    }

    /// <summary>The keys of an action as an array of the bound ones (for bindings that take a list).</summary>
    public Key[] KeysOf(GameAction action)
    {
        var a = Get(action, 0);
        var b = Get(action, 1);
        if (a == Key.None) return b == Key.None ? Array.Empty<Key>() : new[] { b };
        return b == Key.None || b == a ? new[] { a } : new[] { a, b };
    }

    /// <summary>The rebindable action that has the key, if any.</summary>
    public GameAction? Holder(Key key)
    {
        if (key == Key.None) return null;
        for (int a = 0; a < ControlActions.Count; a++)
        {
            if (!ControlActions.All[a].Rebindable) continue;
            for (int s = 0; s < Slots; s++) if (_keys[a * Slots + s] == key) return (GameAction)a;
        }
        return null;
    }

    /// <summary>Binds a key to one slot of an action; a key another slot or action has is refused.</summary>
    public BindResult TryBind(GameAction action, int slot, Key key, out GameAction? holder)
    {
        holder = null;
        if (!ControlActions.Get(action).Rebindable || (uint)slot >= Slots || key == Key.None || !Enum.IsDefined(key)) return BindResult.NotAllowed;
        if (Get(action, slot) == key) return BindResult.Bound;
        holder = Holder(key);
        if (holder != null) return BindResult.Taken;
        _keys[(int)action * Slots + slot] = key;
        UpdateText(action);
        _settings.SetString(ControlActions.Get(action).StoredKey, Stored(action));
        _log.Write("Controls: " + ControlActions.Get(action).Label + " is now " + KeysText(action));
        Changed?.Invoke();
        return BindResult.Bound;
    }

    /// <summary>Every action back on its default keys; the stored entries are removed.</summary>
    public void ResetToDefaults()
    {
        for (int a = 0; a < ControlActions.Count; a++)
        {
            SetDefault((GameAction)a);
            _settings.DeleteKey(ControlActions.All[a].StoredKey);
        }
        _log.Write("Controls: every action is back on its default keys");
        Changed?.Invoke();
    }

    private void Load()
    {
        for (int a = 0; a < ControlActions.Count; a++) SetDefault((GameAction)a);
        Span<Key> read = stackalloc Key[Slots];
        for (int a = 0; a < ControlActions.Count; a++)
        {
            var row = ControlActions.All[a];
            if (!row.Rebindable || !_settings.HasKey(row.StoredKey)) continue;
            string stored = _settings.GetString(row.StoredKey, "\0");
            string? problem = Parse(stored, read);
            if (problem == null)
            {
                for (int s = 0; s < Slots; s++)
                {
                    var other = read[s] == Key.None ? null : Holder(read[s]);
                    // The defaults of later actions are still in place: a clash with one of those waits for the final check.
                    if (other != null && other != row.Action && (int)other.Value < a) problem = KeyNames.Label(read[s]) + " is already " + ControlActions.Get(other.Value).Label;
                }
            }
            if (problem != null)
            {
                _log.Write("Controls: the stored keys of " + row.Label + " (\"" + stored + "\") are not usable: " + problem + "; it keeps " + KeysText(row.Action));
                continue;
            }
            for (int s = 0; s < Slots; s++) _keys[a * Slots + s] = read[s];
            UpdateText(row.Action);
        }
        // A stored key that takes a later action's default: that later action goes without it.
        for (int a = 0; a < ControlActions.Count; a++)
        {
            if (!ControlActions.All[a].Rebindable) continue;
            for (int s = 0; s < Slots; s++)
            {
                var k = _keys[a * Slots + s];
                if (k == Key.None) continue;
                var first = Holder(k);
                if (first != null && first.Value != (GameAction)a)
                {
                    _keys[a * Slots + s] = Key.None;
                    UpdateText((GameAction)a);
                    _log.Write("Controls: " + KeyNames.Label(k) + " is stored for " + ControlActions.Get(first.Value).Label + ", so " + ControlActions.All[a].Label + " goes without it");
                }
            }
        }
    }

    /// <summary>Reads "W,Up" into the slots; the reason when it is not a list of one or two keys.</summary>
    private static string? Parse(string stored, Span<Key> into)
    {
        into.Clear();
        if (stored == "\0") return "it is not text";
        var parts = stored.Split(',');
        if (parts.Length > Slots) return "more than " + Slots + " keys";
        int n = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Trim().Length == 0) continue;
            if (!KeyNames.TryParse(parts[i], out var k)) return "there is no key \"" + parts[i].Trim() + "\"";
            if (n > 0 && into[0] == k) return "the same key twice";
            into[n++] = k;
        }
        return n == 0 ? "no key" : null;
    }

    private void SetDefault(GameAction action)
    {
        var d = ControlActions.Get(action).DefaultKeys;
        for (int s = 0; s < Slots; s++) _keys[(int)action * Slots + s] = d[s];
        UpdateText(action);
    }

    private string Stored(GameAction action)
    {
        var a = Get(action, 0);
        var b = Get(action, 1);
        if (a == Key.None) return b.ToString();
        return b == Key.None ? a.ToString() : a + "," + b;
    }

    private void UpdateText(GameAction action)
    {
        var a = Get(action, 0);
        var b = Get(action, 1);
        _texts[(int)action] = a == Key.None ? KeyNames.Label(b) : b == Key.None ? KeyNames.Label(a) : KeyNames.Label(a) + " / " + KeyNames.Label(b);
    }
}
