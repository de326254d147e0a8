/*
 * Checks OptionTable row by row, so a row added to the table is covered without a new case here.
 * Keys feeds the row keys to the theories, Row turns a key back into its row, and Read picks the
 * PlayerOptions reader that fits the row's kind. Values are stored first, then MakeCurrent selects
 * the host's world, and only then may Read run, since the readers take no world argument.
 */
using System.Globalization;
using Agro.Engine.Hosting;
using Agro.Game.Options;
using Agro.Game.State;

namespace Agro.Game.Tests.Options;

/// <summary>The option table's rows: well formed, and every one read with its bad stored value repaired to its default.</summary>
public class OptionTableTests
{
    public static TheoryData<string> Keys => new(OptionTable.All.Select(r => r.Key));

    private static OptionRow Row(string key) => OptionTable.ByKey(key)!;

    [Fact]
    public void Every_row_has_a_registered_key_its_own_name_and_a_default_it_can_hold()
    {
        Assert.Equal(OptionTable.All.Length, OptionTable.All.Select(r => r.Key).Distinct().Count());
        // Names need to be unique only within a page; two pages may share one.
        foreach (var page in Enum.GetValues<OptionPage>())
        {
            var names = OptionTable.On(page).Select(r => r.Name).ToList();
            Assert.Equal(names.Count, names.Distinct().Count());
        }
        foreach (var row in OptionTable.All)
        {
            Assert.True(SettingsKeys.IsKnown(row.Key), row.Key + " is not a registered settings key");
            switch (row.Kind)
            {
                case OptionKind.Choice:
                    // Values and Names are parallel arrays, matched by index.
                    Assert.Equal(row.Values.Length, row.Names.Length);
                    Assert.Contains(row.DefaultChoice, row.Values);
                    break;
                case OptionKind.Slider:
                    Assert.InRange(row.Default, row.Min, row.Max);
                    break;
                case OptionKind.Switch:
                    Assert.True(row.Default is 0f or 1f, row.Key);
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_bad_stored_value_of_any_option_is_repaired_to_its_default_and_logged_once(string key)
    {
        var row = Row(key);
        var host = new TestHost();
        var settings = host.World.Settings;
        // A slider gets NaN because a finite value out of range can be moved to the nearest bound
        // instead of the default: a UiScale of 3.5 becomes 1.5, not 1. The 99 serves choices and
        // switches alike, as long as no choice row lists it as a value.
        if (row.Kind == OptionKind.Slider) settings.SetFloat(key, float.NaN);
        else settings.SetInt(key, 99);
        host.World.MakeCurrent();

        object first = Read(row), second = Read(row);

        // The first read writes the repair back, so the second finds a good value and logs nothing
        // more.
        Assert.Equal(first, second);
        string line = row.Kind switch
        {
            OptionKind.Slider => $"Stored {key} is not a number; {row.Default.ToString(CultureInfo.InvariantCulture)} is used",
            OptionKind.Choice => $"Stored {key} 99 is not {row.ValuesText}; {row.DefaultChoice} is used",
            _ => $"Stored {key} 99 is neither 0 nor 1; {(row.DefaultOn ? 1 : 0)} is used",
        };
        Assert.Equal(1, host.CountLog(line));
        // The fallback of -1 would show up if the key were missing, so these lines prove that the
        // default was really stored and not just returned.
        switch (row.Kind)
        {
            case OptionKind.Slider: Assert.Equal(row.Default, settings.GetFloat(key, -1f)); break;
            case OptionKind.Choice: Assert.Equal(row.DefaultChoice, settings.GetInt(key, -1)); break;
            default: Assert.Equal(row.DefaultOn ? 1 : 0, settings.GetInt(key, -1)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void An_option_never_stored_reads_as_its_default_and_stays_unstored(string key)
    {
        var row = Row(key);
        var host = new TestHost();
        host.World.MakeCurrent();

        object value = Read(row);

        object expected = row.Kind switch
        {
            OptionKind.Slider => row.Default,
            OptionKind.Choice => row.DefaultChoice,
            _ => row.DefaultOn,
        };
        Assert.Equal(expected, value);
        Assert.False(host.World.Settings.HasKey(key));
    }

    /// <summary>
    /// Returns the value boxed, so one test body can compare fractions, choices and switches.
    /// </summary>
    private static object Read(OptionRow row) => row.Kind switch
    {
        OptionKind.Slider => PlayerOptions.Fraction(row),
        OptionKind.Choice => PlayerOptions.Choice(row),
        _ => PlayerOptions.IsOn(row),
    };
}
