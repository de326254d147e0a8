using System.Globalization;
using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Game.Options;

/// <summary>
/// A settings page's rows, bound to their options: shows each stored option as the page opens,
/// and writes an option the moment its switch is pressed, its choice stepped or its slider moved.
/// </summary>
public class OptionsPage : Behaviour
{
    private readonly List<Bound> rows = new();

    private static readonly string[] Percents = BuildPercents();

    private sealed record Bound(OptionRow Option, Text? Label, Slider? Slider, Text? Value);

    /// <summary>Binds a switch's or a choice's button label.</summary>
    public void Bind(OptionRow option, Text label) => rows.Add(new Bound(option, label, null, null));

    /// <summary>Binds a slider and its value label.</summary>
    public void Bind(OptionRow option, Slider slider, Text value) => rows.Add(new Bound(option, null, slider, value));

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        BeforeRefresh();
        foreach (var row in rows)
        {
            var option = row.Option;
            switch (option.Kind)
            {
                case OptionKind.Switch:
                    if (row.Label != null) row.Label.Value = PlayerOptions.IsOn(option) ? "On" : "Off";
                    break;
                case OptionKind.Choice:
                    if (row.Label != null) row.Label.Value = option.Names[Array.IndexOf(option.Values, PlayerOptions.Choice(option))];
                    break;
                case OptionKind.Slider:
                    float shown = Shown(option);
                    row.Slider?.SetValueWithoutNotify(MathF.Round(shown * 100f));
                    ShowValue(row.Value, shown);
                    Showed(option, shown);
                    break;
            }
        }
    }

    /// <summary>A switch turns over; a choice steps to its next value (after the last comes the first).</summary>
    public void Press(OptionRow option)
    {
        if (option.Kind == OptionKind.Switch) PlayerOptions.SetOn(option, !PlayerOptions.IsOn(option));
        else if (option.Kind == OptionKind.Choice)
        {
            int next = (Array.IndexOf(option.Values, PlayerOptions.Choice(option)) + 1) % option.Values.Length;
            PlayerOptions.SetChoice(option, option.Values[next]);
        }
        Refresh();
    }

    /// <summary>The slider of <paramref name="option"/> moved to <paramref name="percent"/>: snapped to its step, held to its range and stored.</summary>
    public void Slide(OptionRow option, float percent)
    {
        float snapped = MathF.Round(percent / option.Step) * option.Step;
        float fraction = Math.Clamp(snapped / 100f, option.Min, option.Max);
        Slid(option, fraction);
        ShowValue(ValueOf(option), fraction);
        Showed(option, fraction);
    }

    /// <summary>Before the rows show: a page may settle what its options depend on.</summary>
    protected virtual void BeforeRefresh() { }

    /// <summary>The fraction a slider shows: the stored one.</summary>
    protected virtual float Shown(OptionRow option) => PlayerOptions.Fraction(option);

    /// <summary>Stores a slider's new fraction.</summary>
    protected virtual void Slid(OptionRow option, float fraction) => PlayerOptions.SetFraction(option, fraction);

    /// <summary>After a slider's value showed, for a page that says more about it.</summary>
    protected virtual void Showed(OptionRow option, float fraction) { }

    private Text? ValueOf(OptionRow option)
    {
        foreach (var row in rows)
        {
            if (row.Option == option) return row.Value;
        }
        return null;
    }

    private static void ShowValue(Text? value, float fraction)
    {
        if (value != null) value.Value = Percents[Math.Clamp((int)MathF.Round(fraction * 100f), 0, Percents.Length - 1)];
    }

    private static string[] BuildPercents()
    {
        var texts = new string[201];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + " %";
        return texts;
    }
}
