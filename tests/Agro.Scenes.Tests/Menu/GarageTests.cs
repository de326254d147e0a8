/*
 * Drives the garage through the real menu scene: stored coins, owned flags and the chosen tractor
 * go in first, then buttons and keys are pressed and the screen, the settings and the static
 * vehicle number are checked. Most tests build a MenuSceneHost, which loads the menu after writing
 * the settings. The last theory skips the menu and loads the gameplay scene through Play, to
 * measure the tractor that is driven. Two values must be kept apart here:
 * Agro_Level_Manager.vehicle is the tractor on show, while the choice is kept in the settings
 * under GameProgress.ChosenVehicleKey.
 */
using Agro.Engine;
using Agro.Engine.Input;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.State;
using Agro.Packages.Vehicles;
using Agro.Scenes.Content;
using Agro.Scenes.Menu;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Tests.Menu;

/// <summary>The garage in the real menu: it opens on the player's tractor, a locked one cannot be selected, and the selected one is the one played.</summary>
public class GarageTests
{
    /// <summary>
    /// A stored choice counts only when that tractor is owned: { 3 } owned with 9 stored shows 0,
    /// and { 1, 2 } owned with 2 stored shows 2 although play left 0 behind.
    /// </summary>
    public static TheoryData<int[], int?, int, int> Openings() => new()
    {
        // Owned besides the first, the stored choice, the vehicle number play left behind, the tractor shown.
        { Array.Empty<int>(), null, 2, 0 },
        { Array.Empty<int>(), null, 1, 0 },
        { new[] { 1 }, 1, 2, 1 },
        { new[] { 1, 2 }, 2, 0, 2 },
        { new[] { 1, 2, 3 }, 3, 3, 3 },
        // A stored choice that is not owned, or no vehicle at all, falls back to the first.
        { Array.Empty<int>(), 1, 1, 0 },
        { new[] { 3 }, 9, 3, 0 },
        { new[] { 2 }, -1, -4, 0 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_garage_opens_on_the_owned_tractor_last_chosen(int[] owned, int? chosen, int leftBehind, int shown)
    {
        // The callback runs before the menu scene loads, so the menu finds these values as if they
        // were saved in an earlier session.
        var s = new MenuSceneHost(st =>
        {
            foreach (int v in owned) st.SetInt(Agro_MainMenu.UnlockedCharacters[v], 1);
            if (chosen.HasValue) st.SetInt(GameProgress.ChosenVehicleKey, chosen.Value);
        });
        // Set after the host is built and before the garage opens, so it plays the part of a stale
        // number that opening the garage has to replace.
        Agro_Level_Manager.vehicle = leftBehind;
        s.Click("VehiclesButton");
        s.Host.Step();

        Assert.Equal(shown, Agro_Level_Manager.vehicle);
        Assert.True(s.Shown("GarageTractor" + shown));
        Assert.Equal(TractorRange.Models[shown].Name, s.Host.FindActive("VehicleName")!.GetComponent<Text>()!.Value);
        Assert.False(s.Shown("VehicleLock"));
        Assert.True(s.Host.World.Ui.IsReachableByPointer(s.Host.FindActive("SelectVehicleButton")!.GetComponent<Button>()!));
    }

    [Fact]
    public void Select_on_a_locked_tractor_is_disabled_and_says_why_until_it_is_bought()
    {
        // 2500 coins are enough for the second tractor at 2000, so the purchase further down goes
        // through.
        var s = new MenuSceneHost(st => st.SetInt("money", 2500));
        s.Click("VehiclesButton");
        s.Click("NextVehicleButton");
        s.Host.Step();
        var select = s.Host.FindActive("SelectVehicleButton")!.GetComponent<Button>()!;
        var note = s.Host.FindActive("Hint")!.GetComponent<Text>()!;

        Assert.True(s.Shown("VehicleLock"));
        Assert.False(select.IsInteractableInHierarchy);
        Assert.Equal(select.Colors.Disabled, select.CurrentTint);
        Assert.Equal(GaragePanelBuilder.LockedNote, note.Value);
        // The refusal is tried twice: ClickButton reports false for the disabled button, and a raw
        // click on its centre covers the pointer's own path. Neither may leave the garage or store
        // a choice.
        Assert.False(s.Host.ClickButton("SelectVehicleButton"));
        s.Host.ClickAt(s.Host.World.Ui.CenterOf(select.GameObject)!.Value);
        Assert.True(s.Shown("VehicleSelection"));
        Assert.Equal(0, GameProgress.ChosenVehicle);

        s.Click("BuyButton");
        s.Click(GaragePanelBuilder.BuyYesButton);
        s.Host.Step();
        Assert.True(select.IsInteractableInHierarchy);
        Assert.Equal(GaragePanelBuilder.OwnedNote, note.Value);
        // Buying alone chooses nothing; Select does.
        Assert.Equal(0, GameProgress.ChosenVehicle);
        s.Click("SelectVehicleButton");
        Assert.True(s.Shown("LevelSelection"));
        Assert.Equal(1, GameProgress.ChosenVehicle);
    }

    [Fact]
    public void The_tractor_bought_and_selected_is_the_one_played()
    {
        // The coins must cover the third tractor's price; otherwise no question opens and the
        // click on its Yes button fails the test.
        var s = new MenuSceneHost(st => st.SetInt("money", 5000));
        s.Click("VehiclesButton");
        s.Click("NextVehicleButton");
        s.Click("NextVehicleButton");
        s.Host.Step();
        s.Click("BuyButton");
        s.Click(GaragePanelBuilder.BuyYesButton);
        s.Host.Step();
        s.Click("SelectVehicleButton");
        s.Click("LevelButton0");
        // Up to 1800 steps are allowed because the loading panel holds the menu for several
        // hundred steps before gameplay starts.
        Assert.True(s.Host.StepUntil(() => s.Scene == SceneCatalog.Gameplay, 60 * 30));
        s.Host.Step();

        var tractor = Agro_Level_Manager.instance!.playerVehicles[0];
        Assert.Same(Models.TractorBodyOf(2), tractor.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        // Without this check the mesh comparison above would also pass if the first and third
        // tractors shared one body.
        Assert.NotSame(Models.TractorBodyOf(0), Models.TractorBodyOf(2));
        var car = tractor.GetComponent<VehicleController>()!;
        Assert.Equal(12f * TractorRange.Models[2].SpeedFactor, car.MaxSpeed, 3);
        // The static number is 0 here although tractor 2 is being driven, so it cannot be used to
        // tell which tractor was chosen.
        Assert.Equal(0, Agro_Level_Manager.vehicle);
    }

    /// <summary>
    /// Left has nowhere to go from Cancel, so Left then Enter refuses. Left, Right, Enter moves on
    /// to Yes and buys, taking 2500 coins down to 500.
    /// </summary>
    public static TheoryData<Key[], bool> Answers() => new()
    {
        // Keys on the question (the focus starts on Cancel), whether the tractor is bought.
        { new[] { Key.Left, Key.Enter }, false },
        { new[] { Key.Escape }, false },
        { new[] { Key.Left, Key.Right, Key.Enter }, true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Buy_asks_first_with_the_name_and_price_and_the_focus_on_Cancel(Key[] keys, bool bought)
    {
        var s = new MenuSceneHost(st => st.SetInt("money", 2500));
        s.Click("VehiclesButton");
        s.Click("NextVehicleButton");
        s.Host.Step();
        s.Click("BuyButton");
        s.Host.Step();

        Assert.True(s.Shown(GaragePanelBuilder.BuyQuestionPanel));
        Assert.Equal("Buy Blue Ranger for 2000 coins?", s.Host.FindActive("Question")!.GetComponent<Text>()!.Value);
        Assert.Equal(2500, s.GetInt("money"));
        // While the question is up, the Buy button under it must be out of the pointer's reach, or
        // a second click could go through to it.
        Assert.False(s.Host.World.Ui.IsReachableByPointer(s.Host.FindActive("BuyButton")!.GetComponent<Button>()!));

        var focus = s.Find<FocusNavigator>();
        for (int i = 0; i < keys.Length; i++)
        {
            s.Host.TapKey(keys[i]);
            s.Host.Step();
            // Checked only after a first Left: the focus has to be on Cancel still, which is what
            // makes the following Right land on Yes.
            if (i == 0 && keys[i] == Key.Left) Assert.Equal(GaragePanelBuilder.BuyNoButton, focus.Focused?.GameObject.Name);
        }
        s.Host.Step();

        Assert.False(s.Shown(GaragePanelBuilder.BuyQuestionPanel));
        Assert.Equal(bought ? 500 : 2500, s.GetInt("money"));
        Assert.Equal(bought ? 1 : 0, s.GetInt("c2"));
        Assert.True(s.Shown("VehicleSelection"));
    }

    [Fact]
    public void A_tractor_the_coins_do_not_reach_is_not_asked_about()
    {
        // One coin short of the 2000 price, the closest amount that must still be refused.
        var s = new MenuSceneHost(st => st.SetInt("money", 1999));
        s.Click("VehiclesButton");
        s.Click("NextVehicleButton");
        s.Host.Step();
        s.Click("BuyButton");
        Assert.False(s.Shown(GaragePanelBuilder.BuyQuestionPanel));
        Assert.True(s.Shown("NotEnoughMoney"));
        Assert.Equal(1999, s.GetInt("money"));
    }

    /// <summary>
    /// The percentage is measured against the tractor driven, so it is not symmetric: +45 % from
    /// the first to the fourth becomes 1 / 1.45 = 0.69, shown as -31 %, the other way round.
    /// </summary>
    public static TheoryData<int[], int, int, string, string, string> Figures() => new()
    {
        // Owned, chosen, shown: heading, speed figure and its comparison.
        { Array.Empty<int>(), 0, 0, "You drive this one", "43 km/h", "yours" },
        { Array.Empty<int>(), 0, 1, "Against your Red Rooster", "50 km/h", "+15 % on yours" },
        { Array.Empty<int>(), 0, 3, "Against your Red Rooster", "63 km/h", "+45 % on yours" },
        { new[] { 3 }, 3, 0, "Against your Golden Titan", "43 km/h", "-31 % on yours" },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void The_figures_compare_the_shown_tractor_with_the_one_driven(int[] owned, int chosen, int shown, string heading, string speed, string against)
    {
        var s = new MenuSceneHost(st =>
        {
            foreach (int v in owned) st.SetInt(Agro_MainMenu.UnlockedCharacters[v], 1);
            st.SetInt(GameProgress.ChosenVehicleKey, chosen);
        });
        s.Click("VehiclesButton");
        // The shown tractor is set after the garage has opened, because opening it puts the number
        // back to the chosen one. The steps that follow let the card catch up.
        Agro_Level_Manager.vehicle = shown;
        s.Host.Step(2);
        var card = s.Host.FindActive("TractorStats")!;
        string Text(string path) => card.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Value;

        Assert.Equal(heading, Text("Heading"));
        Assert.Equal(speed, Text("TopspeedRow/Figure"));
        Assert.Equal(against, Text("TopspeedRow/Compare"));
        // The expected text is built with the card's own formatter, so this checks that the right
        // tractor's circle is shown, not how metres are written.
        Assert.Equal(TractorStatsCard.Metres(TractorRange.TurningCircle(shown)) + " circle", Text("TurningRow/Figure"));
        // The first tractor counts as owned without being listed, which is why rows with an empty
        // list still expect "Owned" for it.
        bool isOwned = shown == 0 || owned.Contains(shown);
        Assert.Equal(isOwned ? "Owned" : GaragePanelBuilder.Prices[shown] + " coins", Text("PriceRow/Figure"));
        // Dearer is faster and turns tighter, all the way up the range.
        for (int v = 1; v < TractorRange.Models.Length; v++)
        {
            // Each tractor must be more than a tenth faster than the one before it, so a new model
            // has to keep that gap as well as a smaller turning circle.
            Assert.True(TractorRange.TopSpeed(v) > TractorRange.TopSpeed(v - 1) * 1.1f);
            Assert.True(TractorRange.TurningCircle(v) < TractorRange.TurningCircle(v - 1));
        }
    }

    /// <summary>
    /// Chosen tractor, whether its owned flag is set, and the tractor that must turn up in play.
    /// </summary>
    public static TheoryData<int, bool, int> Played() => new()
    {
        { 0, true, 0 },
        { 1, true, 1 },
        { 3, true, 3 },
        // Chosen once, its flag gone since: the first tractor is played.
        { 2, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Played))]
    public void Each_tractor_drives_as_its_price_says(int chosen, bool owned, int played)
    {
        // The first tractor is the yardstick for the factors below. It is played first because the
        // next Play resets the game state and makes another world the current one.
        var (_, red) = Play(0, owned: true);
        var (host, car) = Play(chosen, owned);

        Assert.Equal(red.MaxSpeed * TractorRange.Models[played].SpeedFactor, car.MaxSpeed, 3);
        Assert.Equal(red.MaxSteerAngle * TractorRange.Models[played].SteerFactor, car.MaxSteerAngle, 3);
        Assert.Same(Models.TractorBodyOf(played), car.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        // The log line about the stored choice is expected just when the choice is refused.
        // Tractor 0 needs no flag, so it never causes one.
        Assert.Equal(owned || chosen == 0, !host.LogLines.Any(l => l.StartsWith("Stored chosen vehicle", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Starts gameplay directly with a given choice. The world is made current before
    /// FirstRunInitialise, which is given no world of its own, and the flag and choice are written
    /// after it and before the scene loads, so the scene starts with them.
    /// </summary>
    private static (Engine.Hosting.TestHost, VehicleController) Play(int chosen, bool owned)
    {
        GameState.ResetToAppStart();
        var host = new Engine.Hosting.TestHost();
        host.World.MakeCurrent();
        GameProgress.FirstRunInitialise();
        if (owned) host.World.Settings.SetInt(Agro_MainMenu.UnlockedCharacters[chosen], 1);
        host.World.Settings.SetInt(GameProgress.ChosenVehicleKey, chosen);
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.Gameplay);
        // The driven tractor is in slot 0 of playerVehicles whichever model was chosen; the model
        // shows in its mesh and figures, not in its index.
        return (host, Agro_Level_Manager.instance!.playerVehicles[0].GetComponent<VehicleController>()!);
    }
}
