using Agro.Engine;
using Agro.Game.Options;

namespace Agro.Scenes.Menu;

/// <summary>The settings panel's "Access" page: its rows and their notes from the option table.</summary>
public static class AccessPageBuilder
{
    public const string PageName = "AccessPage";
    public const string OpenButton = "AccessPageButton";

    public static GameObject Build(GameObject screen, GameObject settingsPanel)
        => OptionRows.OptionsPage<OptionsPage>(screen, settingsPanel, PageName, "Accessibility", OptionPage.Access, out _, out _);
}
