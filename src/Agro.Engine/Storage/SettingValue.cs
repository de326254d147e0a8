using System.Globalization;
using Agro.Engine.Logging;

namespace Agro.Engine.Storage;

public enum SettingKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored entry: an integer, a float or a string.</summary>
public readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? Text)
{
    public static SettingValue Of(int value) => new(SettingKind.Int, value, 0f, null);

    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue Of(string value) => new(SettingKind.String, 0, 0f, value);

    /// <summary>The value as a log line shows it: a number, or the text in quotes.</summary>
    public override string ToString() => Kind switch
    {
        SettingKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => Float.ToString(CultureInfo.InvariantCulture),
        _ => LogText.Quote(Text ?? string.Empty),
    };
}
