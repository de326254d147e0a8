/*
 * Builds the garage screen of the menu in two steps that share one MenuContext. Build lays out the
 * screen, hands its labels, buttons and lock badge to the behaviours it adds to that screen, and
 * leaves the screen hidden. It also stores the screen, the LockHandler and the VehicleShowcase in
 * the context. AddBuyQuestion reads those three back, so it must run after Build; it creates the
 * confirmation dialog and only then connects the Buy button. Prices and tractor names are matched
 * by index throughout.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Menu;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>
/// The vehicle selection: the turntable in view, previous and next, the lock, the price, the
/// tractor's figures against the one driven now, Buy (which asks first), Select and Back.
/// </summary>
public static class GaragePanelBuilder
{
    /// <summary>Prices of the four tractors; the first is free.</summary>
    public static readonly int[] Prices = { 0, 2000, 5000, 9000 };

    public const string BuyQuestionPanel = "BuyQuestion";
    public const string BuyYesButton = "BuyYesButton";
    public const string BuyNoButton = "BuyNoButton";

    public const string LockedNote = "Locked: buy it to select it";
    public const string OwnedNote = "Earn coins by finishing levels";

    /// <summary>
    /// Needs the context's turntable, garage vehicles, camera and garage view to be set already,
    /// since the showcase takes them from there.
    /// </summary>
    public static void Build(MenuContext ctx)
    {
        var m = ctx.Menu;
        var screen = UiKit.Element("VehicleSelection", ctx.Canvas);
        // Slot 2 is the garage's place among the menu panels (the level selection takes slot 1),
        // and AddBuyQuestion finds the screen again through it.
        ctx.Panels[2] = screen;

        var titleChip = UiKit.Chip(screen, "GarageTitle", new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(300, 60));
        UiKit.Label(titleChip, "Title", "Garage", UiKit.Title, Palette.TextLight, bold: true);

        UiKit.IconButton(screen, "PrevVehicleButton", Icons.ArrowLeft, 84f, ButtonStyle.Hud, m.PrevShip)
            .GameObject.Place(new Vector2(0f, 0.5f), new Vector2(60, -40), new Vector2(84, 84));
        UiKit.IconButton(screen, "NextVehicleButton", Icons.ArrowRight, 84f, ButtonStyle.Hud, m.NextShip)
            .GameObject.Place(new Vector2(1f, 0.5f), new Vector2(-60, -40), new Vector2(84, 84));

        var lockBadge = UiKit.Element("VehicleLock", screen).Place(new Vector2(0.5f, 0f), new Vector2(0, 98), new Vector2(80, 80));
        UiKit.AddImage(lockBadge, Palette.Hud, 40f, raycast: false);
        UiKit.Icon(lockBadge, "LockIcon", Icons.Lock, 54f);

        var bar = UiKit.Element("GarageBar", screen).Place(new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(760, 140));
        UiKit.AddImage(bar, Palette.PanelLight, UiKit.PanelRadius).DropShadow = true;
        var name = UiKit.Label(bar, "VehicleName", "", UiKit.Title, Palette.TextDark, TextAnchor.MiddleLeft, bold: true);
        name.GameObject.Place(new Vector2(0f, 0f), new Vector2(28, 22), new Vector2(360, 44));
        var price = UiKit.Label(bar, "Price", "", UiKit.Body, Palette.GoldDark, TextAnchor.MiddleLeft, bold: true);
        price.GameObject.Place(new Vector2(0f, 0f), new Vector2(28, 72), new Vector2(360, 34));

        // Built without an action: AddBuyQuestion adds the listener once the dialog exists, and
        // until then a press buys nothing. Buy sits 188 units left of Select, so with a width of
        // 170 a gap of 18 stays between them.
        var buy = UiKit.Button(bar, "BuyButton", "Buy", ButtonStyle.Buy, null, new Vector2(170, 60), Icons.Coin);
        buy.GameObject.Place(new Vector2(1f, 0f), new Vector2(-216, 20), new Vector2(170, 60));
        var select = UiKit.Button(bar, "SelectVehicleButton", "Select", ButtonStyle.Primary, m.OnShipSelect, new Vector2(170, 60));
        select.GameObject.Place(new Vector2(1f, 0f), new Vector2(-28, 20), new Vector2(170, 60));
        UiKit.Button(screen, "GarageBackButton", "Back", ButtonStyle.Secondary, m.OnBack_Character_Clicked, new Vector2(160, 56))
            .GameObject.Place(new Vector2(0f, 0f), new Vector2(32, 30), new Vector2(160, 56));
        var note = UiKit.Label(bar, "Hint", OwnedNote, UiKit.Small, Palette.TextMuted, TextAnchor.MiddleRight);
        note.GameObject.Place(new Vector2(1f, 1f), new Vector2(-28, -18), new Vector2(360, 28));

        // The same LockHandler class serves the level selection; the type picks the tractor case
        // here. BuyQuestion later reads the price and the index to buy from this instance.
        var handler = screen.AddComponent<LockHandler>();
        handler.type = LockHandler.UI_Type.Character_Selection;
        // A copy, so that a change to the handler's array cannot alter the shared Prices; the
        // stats card gets its own copy for the same reason.
        handler.value = (int[])Prices.Clone();
        handler.Buy = buy.GameObject;
        handler.Select = select.GameObject;
        handler.price = price;
        handler.Locks = new GameObject?[] { lockBadge };
        handler.selectNote = note;
        handler.lockedNote = LockedNote;
        handler.ownedNote = OwnedNote;
        ctx.GarageLockHandler = handler;

        StatsCard(screen);

        var showcase = screen.AddComponent<VehicleShowcase>();
        // The stage is the turntable's parent, not the turntable itself, so the turntable must
        // already be parented when Build runs.
        showcase.stage = ctx.Turntable.Transform.Parent!.GameObject;
        showcase.vehicles = ctx.GarageVehicles.ToArray<GameObject?>();
        // Keep the order of MenuModels.Tractors in step with Prices: the buy question takes the
        // name and the price with one index, and a mismatch would ask about one tractor at
        // another's price.
        showcase.names = MenuModels.Tractors.Select(t => t.Name).ToArray();
        showcase.vehicleName = name;
        showcase.cameraTransform = ctx.Camera.Transform;
        showcase.view = ctx.GarageView.Transform;
        ctx.Showcase = showcase;

        screen.SetActive(false);
    }

    /// <summary>
    /// The order matters: StatsCard colours the row at index 2 as the price. A name without its
    /// spaces also becomes the row element's name, so "Top speed" gives "TopspeedRow".
    /// </summary>
    private static readonly string[] RowNames = { "Top speed", "Turning", "Price" };

    /// <summary>The figures card left of the turntable: a heading and one bar per figure.</summary>
    private static void StatsCard(GameObject screen)
    {
        // The card's height follows the number of rows: 54 for the heading, 3 times 78 for the
        // rows and 12 below make 300. A further row makes it 78 taller.
        const float width = 310f, rowHeight = 78f, top = 54f;
        var card = UiKit.Element("TractorStats", screen).Place(new Vector2(0f, 0f), new Vector2(150, 110), new Vector2(width, top + rowHeight * RowNames.Length + 12));
        UiKit.AddImage(card, Palette.PanelLight, UiKit.PanelRadius, raycast: false).DropShadow = true;
        var stats = screen.AddComponent<TractorStatsCard>();
        stats.prices = (int[])Prices.Clone();
        stats.heading = UiKit.Label(card, "Heading", "", UiKit.Body, Palette.TextDark, TextAnchor.MiddleLeft, bold: true);
        stats.heading.GameObject.Place(Vector2.Zero, new Vector2(16, 12), new Vector2(width - 32, 32));
        var rows = new TractorStatsCard.Row[RowNames.Length];
        for (int i = 0; i < RowNames.Length; i++)
        {
            // Rows start below the heading, at 54, 132 and 210.
            float y = top + i * rowHeight;
            var row = UiKit.Element(RowNames[i].Replace(" ", "") + "Row", card).Place(Vector2.Zero, new Vector2(0, y), new Vector2(width, rowHeight));
            UiKit.Label(row, "Name", RowNames[i], UiKit.Small, Palette.TextMuted, TextAnchor.MiddleLeft, bold: true)
                .GameObject.Place(Vector2.Zero, new Vector2(16, 0), new Vector2(120, 24));
            var figure = UiKit.Label(row, "Figure", "", UiKit.Body, Palette.TextDark, TextAnchor.MiddleRight, bold: true);
            figure.GameObject.Place(new Vector2(1f, 0f), new Vector2(-16, -2), new Vector2(180, 28));
            var bar = UiKit.Bar(row, "Bar", new Vector2(width - 32, 16), 0f, 1f, i == 2 ? Palette.Buy : Palette.Primary);
            bar.GameObject.Place(Vector2.Zero, new Vector2(16, 30), new Vector2(width - 32, 16));
            // The driven tractor's value: a dark tick across the bar.
            var mark = UiKit.Element("Yours", bar.GameObject);
            // Only the tick's pivot and size are set here; its rect goes into the row, so the
            // stats card can reach it. The centred pivot makes any position given to it mean the
            // tick's middle.
            var markRect = mark.Rect();
            markRect.Pivot = new Vector2(0.5f, 0.5f);
            markRect.SizeDelta = new Vector2(4, 8);
            UiKit.AddImage(mark, Palette.TextDark, 1f, raycast: false);
            var compare = UiKit.Label(row, "Compare", "", UiKit.Small, Palette.TextMuted, TextAnchor.MiddleRight);
            compare.GameObject.Place(new Vector2(1f, 0f), new Vector2(-16, 50), new Vector2(width - 32, 22));
            rows[i] = new TractorStatsCard.Row { bar = bar, mark = markRect, figure = figure, compare = compare };
        }
        // Row i holds the widgets of RowNames[i], so the card's figures must follow that order.
        stats.rows = rows;
    }

    /// <summary>
    /// "Buy Blue Ranger for 2000 coins?" over the garage, which Buy now opens; Cancel comes first,
    /// so the focus starts on it. Built with the notices, so it draws over the money bar.
    /// </summary>
    public static void AddBuyQuestion(MenuContext ctx)
    {
        // Both this and the handler are null or unset unless Build has run on the same context.
        var screen = ctx.Panels[2]!;
        var handler = ctx.GarageLockHandler;
        var root = NoticeBuilder.Modal(ctx, BuyQuestionPanel, "Buy a Tractor", "", out var body, out var question, "Question", bold: true);
        var confirm = screen.AddComponent<Agro.Game.View.ConfirmDialog>();
        confirm.dialog = root;
        confirm.question = question;
        UiKit.Button(body, BuyNoButton, "Cancel", ButtonStyle.Secondary, confirm.Close, new Vector2(170, 56))
            .GameObject.Place(new Vector2(0.5f, 1f), new Vector2(-100, 0), new Vector2(170, 56));
        // Pressing this runs the dialog's Confirm; BuyQuestion.Ask supplies the handler's BuyItem
        // as the action to confirm, along with the text for this button's label.
        var yes = UiKit.Button(body, BuyYesButton, "Buy", ButtonStyle.Buy, confirm.Confirm, new Vector2(170, 56), Icons.Coin);
        yes.GameObject.Place(new Vector2(0.5f, 1f), new Vector2(100, 0), new Vector2(170, 56));
        confirm.yesLabel = yes.LabelOf();

        var ask = screen.AddComponent<BuyQuestion>();
        ask.handler = handler;
        ask.confirm = confirm;
        // The showcase's own name array, so the question names a tractor just as the garage does.
        ask.names = ctx.Showcase.names;
        ctx.BuyQuestion = root;
        // Call this method once per built screen: a second call would add another listener, and
        // one press of Buy would then ask twice.
        handler.Buy!.GetComponent<Button>()!.OnClick.AddListener(ask.Ask);
    }
}
