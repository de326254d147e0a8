/*
 * Builds the hidden end-of-level screens on the result canvas and hands them back in a Panels
 * object. ResultFlowBuilder calls Build once the flow component exists, then copies the returned
 * references into the flow, which decides from there what is shown. The buttons call the flow
 * directly, while small components on the canvas and on the completed panel keep texts and the
 * button row up to date. Creation order matters, because later children of the canvas are drawn
 * over earlier ones: frame, panels, then ribbons.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The end of a level: the shared result frame, the completed panel with its ribbon, and the
/// failed panel with one explanation per failure scenario (1 is the time running out).
/// </summary>
public static class ResultPanelsBuilder
{
    public const string NextButton = "NextLevelButton";
    public const string RestartButton = "FailedRestartButton";
    public const string MenuButton = "CompleteMenuButton";
    public const string CoinBreakdownName = "CoinBreakdown";
    public const string RelaxedMarkName = "RelaxedMark";

    /// <summary>Failure explanations by scenario number.</summary>
    public static readonly string[] FailureTexts =
    {
        "The job could not be finished this time. Give it another go!",
        "Time is up! Finish the objectives before the clock runs out.",
        "The machine got stuck. Keep clear of trees, rocks and hedges.",
    };

    /// <summary>
    /// Carries the built objects back to the caller. The fields start out as null! and are all
    /// filled only when Build returns, so nothing may read them halfway through.
    /// </summary>
    public sealed class Panels
    {
        public GameObject Frame = null!, Failed = null!, Completed = null!, CompletedRibbon = null!, FailedRibbon = null!, Next = null!;
        /// <summary>
        /// The index is the scenario number, in step with FailureTexts: entry 1 is the time running
        /// out.
        /// </summary>
        public GameObject[] Scenarios = Array.Empty<GameObject>();
        public Text Coins = null!, Total = null!, Reward = null!, Units = null!;
    }

    /// <summary>
    /// ctx.ScoreText has to be set before this runs, since it is read once here. The flow may still
    /// lack its panels and texts at this point, because the button handlers reach into it only when
    /// clicked.
    /// </summary>
    public static Panels Build(GameObject canvas, Agro_LevelChanger flow, GameplayContext ctx)
    {
        var p = new Panels();
        // Made first so that it lies behind both panels and both ribbons.
        p.Frame = UiKit.Mask(canvas, "ResultFrame");
        p.Frame.SetActive(false);

        p.Failed = UiKit.Panel(canvas, "LevelFailedPanel", "Level Failed", new Vector2(620, 400));
        var fbody = p.Failed.BodyOf();
        p.Scenarios = new GameObject[FailureTexts.Length];
        // The explanations share one rectangle and start hidden, so no more than one should be
        // active at a time. A new entry in FailureTexts gets its label here by itself; inserting
        // one in the middle shifts the scenario numbers after it.
        for (int i = 0; i < FailureTexts.Length; i++)
        {
            var t = UiKit.Label(fbody, "FailScenario" + i, FailureTexts[i], UiKit.Body, Palette.TextDark);
            // The inset of 90 at the bottom keeps the text clear of the button row.
            t.GameObject.Fill(0, 10, 0, 90);
            t.GameObject.SetActive(false);
            p.Scenarios[i] = t.GameObject;
        }
        Row(fbody, UiKit.Button(fbody, RestartButton, "Try Again", ButtonStyle.Primary, () => flow.OnRestartClick(true)), -130);
        Row(fbody, UiKit.Button(fbody, "FailedMenuButton", "Main Menu", ButtonStyle.Secondary, () => flow.OnMainMenuClick(true)), 130);
        p.Failed.AddComponent<Game.Services.onenablefailsuccess>().isInterstitial = true;
        p.Failed.SetActive(false);

        p.Completed = UiKit.Panel(canvas, "LevelCompletePanel", "Level Complete!", new Vector2(720, 430));
        var cbody = p.Completed.BodyOf();
        var earned = UiKit.Label(cbody, "Earned", "+0000", UiKit.Huge, Palette.GoldDark, bold: true, mono: true);
        earned.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(420, 64));
        // Without a score text there is no mirror, and the label keeps its initial "+0000".
        if (ctx.ScoreText != null)
        {
            var mirror = earned.GameObject.AddComponent<TextMirror>();
            mirror.source = ctx.ScoreText;
            mirror.target = earned;
            mirror.prefix = "+";
        }
        // The rows are placed by hand from the body's top: the earned sum ends at 10 + 64 = 74,
        // this caption runs from 76 to 100, and the coin row from 118 to 166. Making one row
        // taller means moving those below it.
        p.Total = UiKit.Label(cbody, "TotalCaption", "Earned at the finish", UiKit.Small, Palette.TextMuted);
        p.Total.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 76), new Vector2(420, 24));
        var coins = UiKit.Element("Coins", cbody).Place(new Vector2(0.5f, 0f), new Vector2(0, 118), new Vector2(300, 48));
        UiKit.AddImage(coins, Palette.TitleLight, 24f, raycast: false);
        UiKit.Icon(coins, "Coin", Icons.Coin, 36).GameObject.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(36, 36));
        p.Coins = UiKit.Label(coins, "CoinsText", "0000", UiKit.Body, Palette.TextDark, TextAnchor.MiddleRight, bold: true, mono: true);
        // The coin ends at 12 + 36 = 48, so the left inset of 56 leaves a gap of 8 before the
        // number.
        p.Coins.GameObject.Fill(56, 0, 20, 0);
        p.Reward = UiKit.Label(cbody, "RewardCaption", "Coins in the barn", UiKit.Small, Palette.TextMuted);
        p.Reward.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(420, 24));
        p.Units = UiKit.Label(cbody, "UnitsCaption", "", UiKit.Small, Palette.TextMuted);
        p.Units.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 196), new Vector2(420, 24));
        var breakdown = UiKit.Label(cbody, CoinBreakdownName, "", UiKit.Small, Palette.TextDark, bold: true);
        breakdown.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 228), new Vector2(660, 26));
        var coinsAccount = canvas.AddComponent<CoinBreakdown>();
        coinsAccount.flow = flow;
        coinsAccount.label = breakdown;
        var relaxedMark = UiKit.Label(cbody, RelaxedMarkName, "", UiKit.Small, Palette.Primary, bold: true);
        relaxedMark.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 196), new Vector2(520, 24));
        // On the canvas and not on the completed panel: its Update has to run during play to move
        // the time limit on, and the panel is switched off until the level is won.
        var relaxed = canvas.AddComponent<RelaxedClock>();
        relaxed.flow = flow;
        relaxed.resultMark = relaxedMark;
        // Added before the Share button, whose handler is a method of this component.
        var share = p.Completed.AddComponent<Game.Extras.NativeShareScrript>();
        UiKit.Button(cbody, "ResultShareButton", "Share", ButtonStyle.Hud, share.shareImage, new Vector2(140, 48))
            .GameObject.Place(new Vector2(1f, 0f), new Vector2(-10, 118), new Vector2(140, 48));
        var next = UiKit.Button(cbody, NextButton, "Next Level", ButtonStyle.Primary, flow.OnNextCLilck, new Vector2(190, 58));
        Row(cbody, next, -RowSpacing);
        var replay = UiKit.Button(cbody, "CompleteRestartButton", "Replay", ButtonStyle.Secondary, () => flow.OnRestartClick(true), new Vector2(190, 58));
        Row(cbody, replay, 0);
        var menu = UiKit.Button(cbody, MenuButton, "Main Menu", ButtonStyle.Secondary, () => flow.OnMainMenuClick(true), new Vector2(190, 58));
        Row(cbody, menu, RowSpacing);
        // Without Next Level (the last level, a player's own) the other two close up in the middle.
        var row = p.Completed.AddComponent<CentredButtonRow>();
        // Listed from left to right, matching the offsets -212, 0 and 212 given above.
        row.buttons = new[] { next, replay, menu };
        // The same spacing as the hand-placed row, so the layout agrees when all three buttons are
        // shown. Buttons 190 wide at 212 apart leave gaps of 22.
        row.spacing = RowSpacing;
        p.Next = next.GameObject;
        p.Completed.AddComponent<Game.Services.onenablefailsuccess>().isInterstitial = true;
        p.Completed.SetActive(false);

        p.CompletedRibbon = Ribbon(canvas, "CompleteRibbon", Palette.Primary, "Well done, farmer!", stars: true);
        p.FailedRibbon = Ribbon(canvas, "FailedRibbon", Palette.Danger, "Don't give up!", stars: false);
        return p;
    }

    // From one result button's middle to the next one's.
    private const float RowSpacing = 212f;

    /// <summary>
    /// Pins a button to the middle of the body's bottom edge, shifted sideways by x. Place needs a
    /// size, so the button's current one is read and passed back in, which keeps both default and
    /// custom sizes.
    /// </summary>
    private static void Row(GameObject body, Button b, float x)
        => b.GameObject.Place(new Vector2(0.5f, 1f), new Vector2(x, 0), b.GameObject.Rect().SizeDelta);

    private static GameObject Ribbon(GameObject canvas, string name, Engine.Rendering.Color color, string text, bool stars)
    {
        // Negative y is upwards here, so the ribbon sits above the canvas's middle, clear of the
        // panel's text and buttons.
        var ribbon = UiKit.Element(name, canvas).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -262), new Vector2(520, 70));
        var bg = UiKit.AddImage(ribbon, color, 35f, raycast: false);
        bg.DropShadow = true;
        UiKit.Label(ribbon, "Text", text, UiKit.Title, Palette.TextLight, bold: true, shadow: true);
        if (stars)
        {
            UiKit.Shine(ribbon);
            // One star near each end: 218 plus half of 50 is 243, inside the ribbon's half width
            // of 260.
            foreach (float x in new[] { -218f, 218f })
                UiKit.Icon(ribbon, "Star", Icons.Star, 50).GameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(50, 50));
        }
        ribbon.SetActive(false);
        return ribbon;
    }
}
