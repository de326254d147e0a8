/*
 * Builds the menu's first screen under the shared canvas and stores its root in slot 0 of the
 * context. Each button is wired as it is made, either to a method of the menu component or to a
 * helper component added to the links row. The menu and the canvas must therefore be in the
 * context before Build runs. The scene builder later hands the panel array to the menu and
 * attaches a fade to this panel.
 */
using System.Numerics;
using Agro.Engine.UI;
using Agro.Game.Extras;
using Agro.Game.Menu;
using Agro.Game.Services;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The main panel: the game's name, Play (with its shine), the garage, settings, the outside links, sharing and Exit.</summary>
public static class MainPanelBuilder
{
    public static void Build(MenuContext ctx)
    {
        var m = ctx.Menu;
        // The money bar's clearance check skips a panel by this exact name, so a rename here has
        // to be made there too.
        var panel = UiKit.Element("MainPanel", ctx.Canvas);
        ctx.Panels[0] = panel;

        var plaque = UiKit.Element("TitlePlaque", panel).Place(new Vector2(0f, 0f), new Vector2(48, 40), new Vector2(440, 124));
        UiKit.AddImage(plaque, Palette.PanelDark, UiKit.PanelRadius, raycast: false).DropShadow = true;
        var title = UiKit.Label(plaque, "Title", "AGRO FARM", UiKit.Huge, Palette.Gold, bold: true, shadow: true);
        title.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(420, 60));
        UiKit.Label(plaque, "Subtitle", "Plough, sow and harvest your farm", UiKit.Body, Palette.TextLight)
            .GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 78), new Vector2(420, 32));

        // Offsets run down from the top left: Play covers 0 to 84, and the two 64-high buttons
        // start at 104 and 188, which leaves 20 between neighbours.
        var column = UiKit.Element("Buttons", panel).Place(new Vector2(0f, 0f), new Vector2(48, 210), new Vector2(340, 320));
        var play = UiKit.Button(column, "PlayButton", "PLAY", ButtonStyle.Primary, () => m.OnPlayClicked(false), new Vector2(340, 84), fontSize: UiKit.Title);
        play.GameObject.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(340, 84));
        UiKit.Shine(play.GameObject);
        UiKit.Button(column, "VehiclesButton", "Garage", ButtonStyle.Buy, m.OnShipNavigation, new Vector2(340, 64), Icons.Coin)
            .GameObject.Place(new Vector2(0f, 0f), new Vector2(0, 104), new Vector2(340, 64));
        UiKit.Button(column, "SettingsButton", "Settings", ButtonStyle.Hud, m.OnSettingOpen, new Vector2(340, 64), Icons.Ready)
            .GameObject.Place(new Vector2(0f, 0f), new Vector2(0, 188), new Vector2(340, 64));

        // The width is the sum of the four buttons and three gaps of 12: 170 + 12 + 190 + 12 + 210
        // + 12 + 130 = 736. Widening one button means moving those after it and this total.
        var links = UiKit.Element("Links", panel).Place(new Vector2(0f, 1f), new Vector2(48, -36), new Vector2(736, 52));
        UiKit.Button(links, "RateUsButton", "Rate Us", ButtonStyle.Hud, m.rateUs, new Vector2(170, 52), Icons.Star)
            .GameObject.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(170, 52));
        // The component lives on the row's own object, and the click handler below captures it.
        var ads = links.AddComponent<adsManager>();
        UiKit.Button(links, "MoreGamesButton", "More Games", ButtonStyle.Hud, () => ads.gameURL(MenuLinks.StorePage), new Vector2(190, 52))
            .GameObject.Place(new Vector2(0f, 0.5f), new Vector2(182, 0), new Vector2(190, 52));
        UiKit.Button(links, "PrivacyButton", "Privacy Policy", ButtonStyle.Hud, m.PrivacyPolicy, new Vector2(210, 52))
            .GameObject.Place(new Vector2(0f, 0.5f), new Vector2(384, 0), new Vector2(210, 52));
        var share = links.AddComponent<NativeShareScrript>();
        UiKit.Button(links, "ShareButton", "Share", ButtonStyle.Hud, share.shareImage, new Vector2(130, 52))
            .GameObject.Place(new Vector2(0f, 0.5f), new Vector2(606, 0), new Vector2(130, 52));

        // Esc finds this button by name, as the last entry of MenuScene.BackButtons, so the name
        // must match that list.
        UiKit.Button(panel, "ExitButton", "Exit", ButtonStyle.Danger, m.OnExitClick, new Vector2(160, 52))
            .GameObject.Place(new Vector2(1f, 1f), new Vector2(-40, -36), new Vector2(160, 52));
    }
}
