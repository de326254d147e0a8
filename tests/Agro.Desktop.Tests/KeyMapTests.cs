/*
 * Checks the table from the engine's keys to raylib's: first some chosen pairs, then every value
 * of the Key enum, so a key added without a mapping or with one already taken fails here.
 */
using Agro.Desktop.Input;
using Agro.Engine.Input;
using Raylib_cs;

namespace Agro.Desktop.Tests;

public class KeyMapTests
{
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.W, KeyboardKey.W)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Enter, KeyboardKey.Enter)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.Equals, KeyboardKey.Equal)]
    [InlineData(Key.None, KeyboardKey.Null)]
    public void Maps_game_keys_to_raylib_keys(Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, KeyMap.ToRaylib(key));
    }

    [Fact]
    public void Every_game_key_has_its_own_raylib_key()
    {
        var seen = new Dictionary<KeyboardKey, Key>();
        foreach (var key in Enum.GetValues<Key>())
        {
            // None is the one key that maps to Null, which the check below forbids for the others.
            if (key == Key.None) continue;
            var rk = KeyMap.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, rk);
            // TryAdd fails if an earlier key already took this raylib key, and the message then
            // names both.
            Assert.True(seen.TryAdd(rk, key), $"{key} and {(seen.TryGetValue(rk, out var other) ? other : key)} share {rk}");
        }
    }
}
