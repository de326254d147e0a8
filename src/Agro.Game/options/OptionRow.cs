namespace Agro.Game.Options;

/// <summary>How an option is stored and changed: a switch (0 or 1), a choice stepped through its values, or a slider over a fraction.</summary>
public enum OptionKind
{
    Switch,
    Choice,
    Slider,
}

/// <summary>The settings page an option's row is drawn on.</summary>
public enum OptionPage
{
    Audio,
    Display,
    Play,
    FieldWork,
    Access,
}

/// <summary>
/// One player option: its stored key, how it is stored, its default and range or choices, and
/// the row that shows it (page, object name, label, the note under the page's rows).
/// </summary>
public sealed class OptionRow
{
    public required string Key { get; init; }
    public required OptionKind Kind { get; init; }
    public required OptionPage Page { get; init; }

    /// <summary>The row's objects are named after this ("VSync": "VSyncLabel", "VSyncButton").</summary>
    public required string Name { get; init; }
    public required string Label { get; init; }

    /// <summary>A line under the page's rows saying what the option does, if it needs one.</summary>
    public string? Note { get; init; }

    /// <summary>A switch's 0 or 1, a choice's value, a slider's fraction.</summary>
    public float Default { get; init; }

    /// <summary>A slider's range, as stored (the slider shows it in percent).</summary>
    public float Min { get; init; }
    public float Max { get; init; }

    /// <summary>A slider's step in percent.</summary>
    public int Step { get; init; } = 1;

    /// <summary>A choice's stored values, in the order a press steps through them, and their names.</summary>
    public int[] Values { get; init; } = [];
    public string[] Names { get; init; } = [];

    /// <summary>What a stored choice must be, for the repair's log line ("a frame cap").</summary>
    public string ValuesText { get; init; } = "";

    /// <summary>The option is handed to the world's audio, screen or UI as soon as it changes.</summary>
    public bool Applies { get; init; }

    public bool DefaultOn => Default >= 0.5f;

    public int DefaultChoice => (int)Default;

    public static OptionRow Switch(string key, OptionPage page, string name, string label, bool on, string? note = null, bool applies = false)
        => new() { Key = key, Kind = OptionKind.Switch, Page = page, Name = name, Label = label, Default = on ? 1f : 0f, Note = note, Applies = applies };

    public static OptionRow Choice(string key, OptionPage page, string name, string label, int[] values, string[] names, int fallback, string valuesText, string? note = null, bool applies = false)
        => new()
        {
            Key = key,
            Kind = OptionKind.Choice,
            Page = page,
            Name = name,
            Label = label,
            Values = values,
            Names = names,
            Default = fallback,
            ValuesText = valuesText,
            Note = note,
            Applies = applies,
        };

    public static OptionRow Slider(string key, OptionPage page, string name, string label, float min, float max, float fallback, int step = 1, bool applies = true)
        => new() { Key = key, Kind = OptionKind.Slider, Page = page, Name = name, Label = label, Min = min, Max = max, Default = fallback, Step = step, Applies = applies };
}
