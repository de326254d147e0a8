/*
 * Builds the hidden garage screen over the 3D turntable and connects its two behaviours.
 * LockHandler gets the prices, the lock badge, the note and the Buy and Select buttons;
 * VehicleShowcase gets the stage, the tractors, their names and the camera spot. The previous,
 * next, Select and Back buttons call the menu directly. The camera, turntable, tractors and view
 * in the context must exist first, so the backdrop and the garage stage are built before this.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Menu;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The vehicle selection: the turntable in view, previous and next, the lock, the price, Buy, Select and Back.</summary>
public static class GaragePanelBuilder
{
    /// <summary>Prices of the four tractors; the first is free.</summary>
    public static readonly int[] Prices = { 0, 2000, 5000, 9000 };

    public const string LockedNote = "Locked: buy it to select it";
    public const string OwnedNote = "Earn coins by finishing levels";

    public static void Build(MenuContext ctx)
    {
        var m = ctx.Menu;
        var screen = UiKit.Element("VehicleSelection", ctx.Canvas);
        // Slot 2 of the menu's panels is the garage; the main panel has 0 and the level selection
        // 1.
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

        // Created without a click action because the LockHandler that buys does not exist yet; it
        // is connected further down.
        var buy = UiKit.Button(bar, "BuyButton", "Buy", ButtonStyle.Buy, null, new Vector2(170, 60), Icons.Coin);
        // Select takes 28 to 198 units from the bar's right edge, so Buy starts at 216 and leaves
        // a gap of 18.
        buy.GameObject.Place(new Vector2(1f, 0f), new Vector2(-216, 20), new Vector2(170, 60));
        var select = UiKit.Button(bar, "SelectVehicleButton", "Select", ButtonStyle.Primary, m.OnShipSelect, new Vector2(170, 60));
        select.GameObject.Place(new Vector2(1f, 0f), new Vector2(-28, 20), new Vector2(170, 60));
        UiKit.Button(screen, "GarageBackButton", "Back", ButtonStyle.Secondary, m.OnBack_Character_Clicked, new Vector2(160, 56))
            .GameObject.Place(new Vector2(0f, 0f), new Vector2(32, 30), new Vector2(160, 56));
        var note = UiKit.Label(bar, "Hint", OwnedNote, UiKit.Small, Palette.TextMuted, TextAnchor.MiddleRight);
        note.GameObject.Place(new Vector2(1f, 1f), new Vector2(-28, -18), new Vector2(360, 28));

        var handler = screen.AddComponent<LockHandler>();
        handler.type = LockHandler.UI_Type.Character_Selection;
        // The handler gets its own copy, so writing to its array cannot change the shared price
        // table.
        handler.value = (int[])Prices.Clone();
        handler.Buy = buy.GameObject;
        handler.Select = select.GameObject;
        handler.price = price;
        handler.Locks = new GameObject?[] { lockBadge };
        handler.selectNote = note;
        handler.lockedNote = LockedNote;
        handler.ownedNote = OwnedNote;
        buy.OnClick.AddListener(handler.BuyItem);
        ctx.GarageLockHandler = handler;

        var showcase = screen.AddComponent<VehicleShowcase>();
        // The turntable's parent is the whole stage, base included. A turntable without a parent
        // would fail here.
        showcase.stage = ctx.Turntable.Transform.Parent!.GameObject;
        // Copies the array as it is now, so the tractors must already be in it. Tractors, names
        // and prices are matched by index and need the same order.
        showcase.vehicles = ctx.GarageVehicles.ToArray<GameObject?>();
        showcase.names = MenuModels.Tractors.Select(t => t.Name).ToArray();
        showcase.vehicleName = name;
        showcase.cameraTransform = ctx.Camera.Transform;
        showcase.view = ctx.GarageView.Transform;
        ctx.Showcase = showcase;

        screen.SetActive(false);
    }
}
