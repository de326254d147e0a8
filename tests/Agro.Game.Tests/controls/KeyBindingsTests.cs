/*
 * Checks how key bindings are loaded, changed and reset. A test takes settings from Settings(),
 * may write "controls." entries into them, and then calls Load, which builds the KeyBindings; the
 * entries are read at that point, so they have to be written first. Both helpers log to the one
 * sink, where the tests look for the reasons of refusals. Loading a second time from the same
 * settings shows what was really stored.
 */
using Agro.Engine.Input;
using Agro.Engine.Logging;
using Agro.Engine.Storage;
using Agro.Game.Controls;

namespace Agro.Game.Tests.Controls;

/// <summary>Keys come from the defaults, overridden by stored entries that make sense; rebinding refuses taken keys.</summary>
public class KeyBindingsTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the store and the log start empty.
    /// </summary>
    private readonly MemorySettingsStore _store = new();
    private readonly MemoryLogSink _sink = new();

    /// <summary>
    /// Tests call this once and pass the result to each Load, so a reload sees changes without a
    /// save to the store in between.
    /// </summary>
    private StoredSettings Settings()
    {
        var log = new GameLog();
        log.AddSink(_sink);
        return new StoredSettings(_store, log);
    }

    private KeyBindings Load(StoredSettings settings)
    {
        var log = new GameLog();
        log.AddSink(_sink);
        return new KeyBindings(settings, log);
    }

    [Fact]
    public void Without_stored_entries_every_action_has_its_default_keys_and_no_two_share_one()
    {
        var b = Load(Settings());
        var seen = new HashSet<Key>();
        foreach (var row in ControlActions.All)
        {
            Assert.Equal(row.DefaultKeys[0], b.Get(row.Action, 0));
            // A row that cannot be rebound has its first default checked above but is left out of
            // the search for shared keys.
            if (!row.Rebindable) continue;
            foreach (var k in b.KeysOf(row.Action)) Assert.True(seen.Add(k), $"{k} is a default of two actions");
        }
        Assert.Equal("W / ↑", b.KeysText(GameAction.Forward));
        Assert.Equal("F11", b.KeysText(GameAction.FullScreen));
        // Plain defaults are no reason for a message.
        Assert.Empty(_sink.Lines);
    }

    /// <summary>
    /// One bad part spoils the whole entry: "W,Foo" loses its valid W as well. Keys are matched by
    /// name, so the number "5" is refused, and so is "None", although Key has such a member.
    /// </summary>
    public static TheoryData<string, string> BrokenEntries() => new()
    {
        { "W,Foo", "there is no key \"Foo\"" },
        { "Keyboard", "there is no key \"Keyboard\"" },
        { "5", "there is no key \"5\"" },
        { "", "no key" },
        { " , ", "no key" },
        { "W,Up,Down", "more than 2 keys" },
        { "W,W", "the same key twice" },
        { "None", "there is no key \"None\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void A_stored_entry_that_is_not_keys_is_logged_and_the_action_keeps_its_defaults(string stored, string reason)
    {
        var settings = Settings();
        settings.SetString("controls.forward", stored);
        var b = Load(settings);
        Assert.Equal(Key.W, b.Get(GameAction.Forward, 0));
        // The second slot is checked too, since the action falls back to its full pair of
        // defaults.
        Assert.Equal(Key.Up, b.Get(GameAction.Forward, 1));
        Assert.Contains($"Controls: the stored keys of Drive forward (\"{stored}\") are not usable: {reason}; it keeps W / ↑", _sink.Lines);
    }

    [Fact]
    public void A_stored_number_instead_of_text_keeps_the_defaults()
    {
        var settings = Settings();
        // An entry of the wrong type is reported like unusable text, not passed over as if it were
        // missing.
        settings.SetInt("controls.ready", 7);
        var b = Load(settings);
        Assert.Equal(Key.E, b.Get(GameAction.Ready, 0));
        Assert.Contains(_sink.Lines, l => l.StartsWith("Controls: the stored keys of Ready", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_key_of_an_earlier_action_is_refused_and_a_later_actions_default_gives_way()
    {
        // The order of the actions decides both conflicts: a key held by an earlier action beats a
        // stored entry, and a stored entry beats the default of a later action.
        var settings = Settings();
        settings.SetString("controls.ready", "Space");   // Brake, earlier in the list, has Space.
        settings.SetString("controls.forward", "C,Up");  // Camera, later, has C by default.
        var b = Load(settings);
        Assert.Equal(Key.E, b.Get(GameAction.Ready, 0));
        Assert.Contains("Controls: the stored keys of Ready: working parts on or off (\"Space\") are not usable: Space is already Brake; it keeps E", _sink.Lines);
        Assert.Equal(new[] { Key.C, Key.Up }, b.KeysOf(GameAction.Forward));
        // C was the only default key of Camera, so it is left with none and gets no replacement.
        Assert.Empty(b.KeysOf(GameAction.Camera));
        Assert.Contains("Controls: C is stored for Drive forward, so Camera: fixed, chase, orbit goes without it", _sink.Lines);
    }

    /// <summary>
    /// Columns are action, slot, key, result and the action holding the key. Binding a slot to the
    /// key it already has succeeds, but the same key in the action's other slot is taken, with the
    /// action itself as holder. Slots are 0 and 1, so slot 2 is not allowed.
    /// </summary>
    public static TheoryData<GameAction, int, Key, BindResult, GameAction?> Binds() => new()
    {
        { GameAction.Ready, 0, Key.F, BindResult.Bound, null },
        { GameAction.Forward, 1, Key.I, BindResult.Bound, null },
        { GameAction.Ready, 0, Key.E, BindResult.Bound, null },
        { GameAction.Ready, 1, Key.E, BindResult.Taken, GameAction.Ready },
        { GameAction.Ready, 0, Key.Q, BindResult.Taken, GameAction.Mount },
        { GameAction.Help, 0, Key.Up, BindResult.Taken, GameAction.Forward },
        { GameAction.Help, 0, Key.None, BindResult.NotAllowed, null },
        { GameAction.Help, 2, Key.J, BindResult.NotAllowed, null },
        { GameAction.MenuBack, 0, Key.J, BindResult.NotAllowed, null },
        { GameAction.Map, 0, (Key)999, BindResult.NotAllowed, null },
    };

    [Theory]
    [MemberData(nameof(Binds))]
    public void Binding_a_key_stores_it_or_refuses_a_taken_one_without_changing_anything(GameAction action, int slot, Key key, BindResult expected, GameAction? holder)
    {
        var settings = Settings();
        var b = Load(settings);
        int changes = 0;
        b.Changed += () => changes++;
        // One row asks for slot 2, so Get has to answer for a slot that cannot be bound.
        var before = b.Get(action, slot);

        Assert.Equal(expected, b.TryBind(action, slot, key, out var who));
        Assert.Equal(holder, who);
        // A second set of bindings from the same settings proves that an accepted key was stored,
        // not just held in memory.
        var reloaded = Load(settings);
        if (expected == BindResult.Bound)
        {
            Assert.Equal(key, b.Get(action, slot));
            Assert.Equal(key, reloaded.Get(action, slot));
        }
        else
        {
            Assert.Equal(before, b.Get(action, slot));
            Assert.Equal(0, changes);
            // No entry was written beforehand, so finding one here would mean that the refusal had
            // stored something.
            Assert.False(settings.HasKey(ControlActions.Get(action).StoredKey));
        }
    }

    [Fact]
    public void Reset_to_defaults_puts_every_key_back_and_removes_the_stored_entries()
    {
        var settings = Settings();
        var b = Load(settings);
        Assert.Equal(BindResult.Bound, b.TryBind(GameAction.Ready, 0, Key.F, out _));
        Assert.Equal(BindResult.Bound, b.TryBind(GameAction.Forward, 0, Key.I, out _));
        b.ResetToDefaults();
        Assert.Equal(Key.E, b.Get(GameAction.Ready, 0));
        Assert.Equal("W / ↑", b.KeysText(GameAction.Forward));
        // The entry is removed, not rewritten with the defaults, so the load below finds nothing
        // stored and takes E from the defaults.
        Assert.False(settings.HasKey("controls.ready"));
        Assert.Equal(Key.E, Load(settings).Get(GameAction.Ready, 0));
    }
}
