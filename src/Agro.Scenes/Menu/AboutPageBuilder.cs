/*
 * Lays out a static page of labels, a notices box and two scroll buttons, and leaves the scrolling
 * to a CreditsPage component on the same page object. Build creates the page, fills that
 * component's fields with the labels and lines it needs, and returns the page. Positions below the
 * title are worked out from one box height, so the box, the lower button and the footer move
 * together.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The settings panel's "About" page: the version, the licence and the notices of everything the game ships with, scrolling.</summary>
public static class AboutPageBuilder
{
    public const string PageName = "AboutPage";
    public const string OpenButton = "AboutPageButton";
    public const string UpButton = "AboutScrollUpButton";
    public const string DownButton = "AboutScrollDownButton";
    public const string NoticesText = "AboutNotices";

    private const int VisibleLines = 14;
    /// <summary>
    /// Only sizes the box and is not passed to the label, so it must agree with the drawn line
    /// height of UiKit.Small text, or the lines will overrun or underfill the box.
    /// </summary>
    private const float LineHeight = 18.5f;

    public static GameObject Build(GameObject screen, GameObject settingsPanel)
    {
        // As large as the controls page and as low: it fits the narrowest canvas (the largest UI scale).
        var page = OptionRows.Page(screen, settingsPanel, PageName, "About Agro Farm", new Vector2(1010, 570));
        // Repeats the size given to OptionRows.Page; change both together.
        page.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(1010, 570));
        var body = page.BodyOf();
        // Added before the buttons because their click handlers are this component's own methods.
        var credits = page.AddComponent<CreditsPage>();

        UiKit.Label(body, "AboutVersion", Credits.VersionLine, UiKit.Body, Palette.TextDark, TextAnchor.MiddleLeft, bold: true)
            .GameObject.Place(Vector2.Zero, Vector2.Zero, new Vector2(700, 34));
        UiKit.Label(body, "AboutLicence", "Free software under the MIT licence. Made with .NET, raylib and the DejaVu fonts.", UiKit.Small, Palette.TextMuted, TextAnchor.MiddleLeft)
            .GameObject.Place(Vector2.Zero, new Vector2(0, 34), new Vector2(860, 26));

        // 14 lines of 18.5 make 259, plus the 10 inset above and below the text: 279.
        float boxHeight = VisibleLines * LineHeight + 20f;
        var box = UiKit.Element("AboutNoticesBox", body).Place(Vector2.Zero, new Vector2(0, 68), new Vector2(870, boxHeight));
        UiKit.AddImage(box, Color.White.WithAlpha(0.7f), 10f, raycast: false);
        var text = UiKit.Label(box, NoticesText, "", UiKit.Small, Palette.TextDark, TextAnchor.UpperLeft);
        text.GameObject.Fill(14, 10, 14, 10);
        credits.text = text;
        // The same constant that sized the box, so the component's line count matches the room
        // available.
        credits.visibleLines = VisibleLines;
        credits.lines = Credits.Lines();

        UiKit.Button(body, UpButton, "▲", ButtonStyle.Hud, credits.PageUp, new Vector2(70, 70))
            .GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 68), new Vector2(70, 70));
        // Bottom-aligned with the box: 68 + 279 - 70 puts its top at 277 and its lower edge at
        // 347, where the box ends.
        UiKit.Button(body, DownButton, "▼", ButtonStyle.Hud, credits.PageDown, new Vector2(70, 70))
            .GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 68 + boxHeight - 70), new Vector2(70, 70));

        var position = UiKit.Label(body, "AboutPosition", "", UiKit.Small, Palette.TextMuted, TextAnchor.MiddleLeft);
        position.GameObject.Place(Vector2.Zero, new Vector2(0, 74 + boxHeight), new Vector2(380, 26));
        credits.position = position;
        UiKit.Label(body, "AboutKeys", "Wheel, Page Up / Page Down or the right stick scroll", UiKit.Small, Palette.TextMuted, TextAnchor.MiddleRight)
            .GameObject.Place(new Vector2(1f, 0f), new Vector2(-80, 74 + boxHeight), new Vector2(480, 26));
        return page;
    }
}
