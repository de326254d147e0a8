using Agro.Engine.Input;

namespace Agro.Game.Controls;

/// <summary>How keys are shown to the player, and how a stored key name is read back.</summary>
public static class KeyNames
{
    private static readonly string[] Labels = BuildLabels();

    /// <summary>The short name on key chips and hints ("W", "Esc", "↑").</summary>
    public static string Label(Key key) => (uint)key < (uint)Labels.Length ? Labels[(int)key] : "?";

    /// <summary>Reads a stored key name ("W", "F11", "Escape"); false for anything that is not a key.</summary>
    public static bool TryParse(string? text, out Key key)
    {
        key = Key.None;
        text = text?.Trim();
        // Enum parsing takes numbers too; a stored number is not a key name.
        if (string.IsNullOrEmpty(text) || !char.IsLetter(text[0])) return false;
        return Enum.TryParse(text, ignoreCase: false, out key) && Enum.IsDefined(key) && key != Key.None;
    }

    private static string[] BuildLabels()
    {
        var values = Enum.GetValues<Key>();
        var labels = new string[(int)values[^1] + 1];
        foreach (var k in values) labels[(int)k] = LabelOf(k);
        return labels;
    }

    private static string LabelOf(Key k) => k switch
    {
        Key.None => "",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (k - Key.Alpha0))).ToString(),
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => k.ToString(),
    };
}
