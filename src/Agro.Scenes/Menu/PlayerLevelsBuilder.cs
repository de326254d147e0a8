/*
 * Lays out the screen that lists the player's own levels and fills the fields of the
 * PlayerLevelsPage component that drives it. Build makes a fixed set of row widgets, an
 * empty-folder hint, a status line and the paging buttons, and leaves the texts that vary blank.
 * Clicks go to the page component's methods, with a row passing its own index. The finished screen
 * is returned hidden, and PlaceDetail stays public so that a row's detail line can be laid out
 * again later.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The player-levels page of the level selection, which its "Your Levels" button (<see cref="OpenButton"/>) opens.</summary>
public static class PlayerLevelsBuilder
{
    public const string OpenButton = "PlayerLevelsButton";
    /// <summary>
    /// Also listed in MenuScene.BackButtons, which is how Esc finds its way back from this screen.
    /// </summary>
    public const string BackButton = "PlayerLevelsBackButton";
    public const string ScreenName = "PlayerLevels";
    public const string EmptyHintName = "EmptyFolderHint";

    /// <summary>
    /// Rows are 880 - 48 = 832 wide and repeat every 76 + 10 = 86, so row 2 starts at 172.
    /// </summary>
    private const float Width = 880f, RowWidth = Width - 48f, RowHeight = 76f, RowGap = 10f;

    public static PlayerLevelsPage Build(MenuContext ctx, GameObject levelSelection)
    {
        var screen = UiKit.Element(ScreenName, ctx.Canvas);
        UiKit.Mask(screen, "PlayerLevelsMask").GetComponent<Image>()!.Color = Palette.Mask.WithAlpha(0.35f);
        var size = new Vector2(Width, 600);
        var panel = UiKit.Panel(screen, "PlayerLevelsPanel", "Your Levels", size);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 12), size);
        var body = panel.BodyOf();
        var page = screen.AddComponent<PlayerLevelsPage>();
        page.menu = ctx.Menu;
        page.levelSelection = levelSelection;

        // The arrays are parallel: index i is the same row in all five, and their length is the
        // number of rows on one page, not the number of levels.
        int n = PlayerLevelsPage.RowsPerPage;
        page.rows = new Button[n];
        page.titles = new Text[n];
        page.details = new Text[n];
        page.warnings = new GameObject[n];
        page.doneMarks = new GameObject[n];
        float rowWidth = RowWidth;
        for (int i = 0; i < n; i++)
        {
            // The loop variable is shared by all the closures made in a for loop, so without this
            // copy every row would call Play with n, the value left when the loop ends.
            int row = i;
            var go = UiKit.Element("LevelRow" + i, body).Place(new Vector2(0.5f, 0f), new Vector2(0, i * (RowHeight + RowGap)), new Vector2(rowWidth, RowHeight));
            var face = UiKit.AddImage(go, Palette.Primary, UiKit.ButtonRadius);
            var button = go.AddComponent<Button>();
            button.TargetGraphic = face;
            button.Colors = UiKit.Tints;
            button.OnClick.AddListener(() => page.Play(row));

            // The mark spans 14 to 54 from the left, which is why the texts begin at 66.
            var warning = UiKit.Element("Warning", go).Place(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(40, 40), new Vector2(0f, 0.5f));
            UiKit.AddImage(warning, Palette.Danger, 0f, Icons.Round, raycast: false);
            UiKit.Label(warning, "Mark", "!", UiKit.Title, Palette.TextLight, bold: true);
            var done = UiKit.Icon(go, "Done", Icons.Star, 40f).GameObject;
            done.Place(new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(40, 40), new Vector2(1f, 0.5f));

            page.titles[i] = UiKit.Label(go, "Title", "", UiKit.Body, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
            // The title ends at 66 + 702 = 768, and the star begins at 832 - 14 - 40 = 778, so a
            // long title stops 10 short of it.
            page.titles[i].GameObject.Place(new Vector2(0f, 0f), new Vector2(66, 6), new Vector2(rowWidth - 130, 34), Vector2.Zero);
            page.details[i] = UiKit.Label(go, "Detail", "", UiKit.Small, Palette.TextLight, TextAnchor.MiddleLeft);
            PlaceDetail(page.details[i], mistake: false);
            page.rows[i] = button;
            page.warnings[i] = warning;
            page.doneMarks[i] = done;
            // Rows start hidden, as does the hint below, so the body shows neither until one of
            // them is activated.
            go.SetActive(false);
        }

        // In the rows' place while the folder is empty.
        page.emptyHint = UiKit.Element(EmptyHintName, body).Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(rowWidth - 80, 330));
        UiKit.Label(page.emptyHint, "Heading", "No levels of your own yet", UiKit.Title, Palette.TextDark, TextAnchor.UpperCenter, bold: true)
            .GameObject.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(rowWidth - 80, 44));
        page.emptyText = UiKit.Label(page.emptyHint, "Text", "", UiKit.Body, Palette.TextDark, TextAnchor.UpperCenter);
        // The text starts under the 44-high heading and fills the rest of the hint's box: 62 + 268
        // = 330.
        page.emptyText.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 62), new Vector2(rowWidth - 80, 268));
        page.emptyHint.SetActive(false);

        page.status = UiKit.Label(body, "Status", "", UiKit.Small, Palette.TextMuted);
        // Measured up from the bottom edge: the buttons take 56, so a lift of 70 leaves 14 between
        // them and this line.
        page.status.GameObject.Place(new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(rowWidth, 26));
        UiKit.Button(body, BackButton, "Back", ButtonStyle.Secondary, page.Back, new Vector2(180, 56))
            .GameObject.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(180, 56));
        page.previous = UiKit.Button(body, "PlayerLevelsPrevious", "Previous", ButtonStyle.Secondary, page.PreviousPage, new Vector2(170, 56));
        // Next is 170 wide against the right edge, so shifting by 190 leaves a gap of 20 between
        // the two.
        page.previous.GameObject.Place(new Vector2(1f, 1f), new Vector2(-190, 0), new Vector2(170, 56));
        page.next = UiKit.Button(body, "PlayerLevelsNext", "Next", ButtonStyle.Secondary, page.NextPage, new Vector2(170, 56));
        page.next.GameObject.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(170, 56));

        // Being inactive, the page is found only by searches that include inactive objects, as
        // MenuPreview's does.
        screen.SetActive(false);
        return page;
    }

    /// <summary>
    /// A level's facts take one line beside the star; a file's first mistake (which may list every
    /// allowed name) gets two lines under the title, across the row where the star would be.
    /// </summary>
    public static void PlaceDetail(Text detail, bool mistake)
    {
        // Both branches set alignment as well as placement, so the same label can be switched from
        // one layout to the other and back with nothing left over.
        if (mistake)
        {
            detail.Alignment = TextAnchor.UpperLeft;
            // The box runs from 66 to 818 of 832 and from 36 to 74 of 76, which keeps two small
            // lines inside the row but crosses the star's place.
            detail.GameObject.Place(new Vector2(0f, 0f), new Vector2(66, 36), new Vector2(RowWidth - 80, RowHeight - 38), Vector2.Zero);
        }
        else
        {
            detail.Alignment = TextAnchor.MiddleLeft;
            detail.GameObject.Place(new Vector2(0f, 0f), new Vector2(66, 40), new Vector2(RowWidth - 130, 28), Vector2.Zero);
        }
    }
}
