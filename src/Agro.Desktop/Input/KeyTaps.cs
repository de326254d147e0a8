using Agro.Engine.Input;
using Raylib_cs;

namespace Agro.Desktop.Input;

/// <summary>
/// Keys pressed since the last frame, from raylib's queue of key presses. A key pressed and
/// released within one frame leaves no trace in the held state (raylib keeps only the last
/// state per key), but it is in the queue, so the game still sees it down for one frame.
/// </summary>
public sealed class KeyTaps
{
    private readonly Key[] _fromRaylib;

    public KeyTaps(IReadOnlyList<Key> keys)
    {
        int size = 0;
        foreach (var k in keys) size = Math.Max(size, (int)KeyMap.ToRaylib(k) + 1);
        _fromRaylib = new Key[size];
        foreach (var k in keys) _fromRaylib[(int)KeyMap.ToRaylib(k)] = k;
    }

    /// <summary>Drains the queue (<paramref name="nextPressed"/> gives 0 when it is empty) into taps.</summary>
    public void Drain(InputState input, Func<int> nextPressed)
    {
        // The queue holds at most a few dozen presses; the bound guards against a source that never empties.
        for (int n = 0; n < 64; n++)
        {
            int code = nextPressed();
            if (code <= 0) return;
            if (code < _fromRaylib.Length && _fromRaylib[code] != Key.None) input.TapKey(_fromRaylib[code]);
        }
    }

    /// <summary>raylib's own queue.</summary>
    public static int NextFromRaylib() => (int)Raylib.GetKeyPressed();
}
