using Agro.Engine;
using Agro.Game.Options;

namespace Agro.Scenes.Menu;

/// <summary>The "Field work" page, opened from the Play page: the field-work aids' rows from the option table.</summary>
public static class FieldWorkPageBuilder
{
    public const string PageName = "FieldWorkPage";
    public const string OpenButton = "FieldWorkPageButton";

    /// <summary>The page over <paramref name="screen"/>, hidden; its Back button returns to <paramref name="openedFrom"/>.</summary>
    public static GameObject Build(GameObject screen, GameObject openedFrom)
        => OptionRows.OptionsPage<OptionsPage>(screen, openedFrom, PageName, "Field work", OptionPage.FieldWork, out _, out _);
}
