/*
 * Exercises the lock displays of the level selection and the garage, buying a vehicle, and the
 * rule that opening a panel does not start a level. A test seeds stored settings through the
 * MenuFixture constructor, and the first Host.Step runs the menu's start on them. It then calls
 * menu methods or sets the static fields on Agro_Level_Manager and Agro_MainMenu, and steps again
 * so the displays catch up before they are read. Flags that steer the start, such as
 * mainMenuCheck, have to be set before that first step.
 */
using Agro.Game.Level;
using Agro.Game.Menu;

namespace Agro.Game.Tests.Menu;

public class LockHandlerTests
{
    [Fact]
    public void Level_locks_follow_the_unlocked_count()
    {
        // The stored value is a count, not an index: 3 opens indexes 0, 1 and 2, so index 3 is the
        // first to show a lock.
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", 3));
        f.Host.Step();
        f.Menu.OnPlayClicked(false);
        f.Host.Step();
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i >= 3, f.LockIcons[i].ActiveSelf);
            Assert.Equal(i < 3, f.LevelLabels[i].ActiveSelf);
        }

        // The count changes while the level selection is already open, and one step must be enough
        // to show it. Index 4 is the last one that a count of 5 opens.
        f.Host.World.Settings.SetInt("unlockedlevel", 5);
        f.Host.Step();
        Assert.False(f.LockIcons[4].ActiveSelf);
        Assert.True(f.LevelLabels[4].ActiveSelf);
    }

    [Fact]
    public void A_locked_vehicle_shows_its_lock_price_and_buy_button()
    {
        var f = new MenuFixture(s => s.SetInt("money", 2000));
        f.Host.Step();
        f.Menu.OnShipNavigation();
        // The index is set directly, without NextShip, so the step below is what brings the lock,
        // price and button into line with it.
        Agro_Level_Manager.vehicle = 2;
        f.Host.Step();
        Assert.True(f.Garage.IsLocked);
        Assert.True(f.GarageLock.ActiveSelf);
        Assert.True(f.BuyButton.ActiveSelf);
        Assert.Equal("Price : $ 1500", f.Price.Value);
        // Keys count from 1 while vehicles count from 0, so vehicle 2 is stored under c3.
        Assert.Equal("c3", f.Garage.BuyKey);
        Assert.Equal(2, f.Garage.BuyIndex);
    }

    [Fact]
    public void The_free_vehicle_shows_no_lock_price_or_buy_button()
    {
        var f = new MenuFixture();
        f.Host.Step();
        f.Menu.OnShipNavigation();
        f.Host.Step();
        // No vehicle is chosen here, so the result rests on the index the fixture starts with. The
        // menu's start stores c1 as 1, which is why the first vehicle needs no purchase.
        Assert.False(f.Garage.IsLocked);
        Assert.False(f.GarageLock.ActiveSelf);
        Assert.False(f.BuyButton.ActiveSelf);
        Assert.Equal("", f.Price.Value);
    }

    [Theory]
    [InlineData(2000, 1500, 500)]
    [InlineData(1500, 1500, 0)]   // equal money is enough
    [InlineData(90000, 1500, 88500)]
    public void Buying_with_enough_money_unlocks_for_good(int money, int cost, int left)
    {
        var f = new MenuFixture(s => s.SetInt("money", money));
        // Prices are looked up by vehicle index, so the cost under test sits at index 2 to match
        // the vehicle chosen below.
        f.Garage.value = new[] { 0, 2000, cost, 9000 };
        f.Host.Step();
        f.Menu.OnShipNavigation();
        Agro_Level_Manager.vehicle = 2;
        f.Host.Step();
        // Read after the start-up steps, so that only a save made by BuyItem can raise the count.
        int savesBefore = f.Store.SaveCount;

        f.Garage.BuyItem();
        Assert.Equal(left, f.GetInt("money"));
        Assert.Equal(1, f.GetInt("c3"));
        // A purchase writes to the store once and at once. Money and the unlock entry go out
        // together, leaving nothing pending that an early exit could lose.
        Assert.Equal(savesBefore + 1, f.Store.SaveCount);
        Assert.False(f.Host.World.Settings.HasUnsavedChanges);
        Assert.False(f.NotEnoughMoney.ActiveSelf);

        f.Host.Step();
        Assert.False(f.GarageLock.ActiveSelf);
        Assert.False(f.BuyButton.ActiveSelf);
        Assert.Equal("", f.Price.Value);

        // Selecting now succeeds and moves on to panel 1, because c3 holds 1.
        f.Menu.OnShipSelect();
        Assert.True(f.Panels[1].ActiveSelf);
    }

    [Fact]
    public void Buying_with_too_little_money_shows_the_notice_and_changes_nothing()
    {
        var f = new MenuFixture(s => s.SetInt("money", 1000));
        f.Host.Step();
        f.Menu.OnShipNavigation();
        Agro_Level_Manager.vehicle = 2;
        f.Host.Step();
        // Entries created at start are written out before the count is read, so a later rise could
        // come only from the refused purchase.
        f.Host.World.Settings.Save();
        int savesBefore = f.Store.SaveCount;

        f.Garage.BuyItem();
        Assert.True(f.NotEnoughMoney.ActiveSelf);
        Assert.Equal(1000, f.GetInt("money"));
        Assert.Equal(0, f.GetInt("c3"));
        // GetInt gives 0 both for a missing entry and for a stored 0. HasKey tells them apart and
        // proves that the refusal wrote nothing.
        Assert.False(f.Host.World.Settings.HasKey("c3"));
        Assert.Equal(savesBefore, f.Store.SaveCount);

        f.Host.Step();
        Assert.True(f.GarageLock.ActiveSelf);
        Assert.Equal("Price : $ 1500", f.Price.Value);
    }

    [Fact]
    public void Next_and_previous_move_the_lock_display_at_once()
    {
        var f = new MenuFixture(s => s.SetInt("c2", 1));
        f.Host.Step();
        f.Menu.OnShipNavigation();
        var shown = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            f.Menu.NextShip();
            f.Host.Step();
            // Each entry joins index, price text and lock state, so a display lagging one vehicle
            // behind would show up as a mismatched triple.
            shown.Add($"{Agro_Level_Manager.vehicle}:{f.Price.Value}:{f.GarageLock.ActiveSelf}");
        }
        // Vehicle 1 has no price because c2 was seeded with 1. Index 3 is followed by 0, as the
        // garage holds four vehicles.
        Assert.Equal(new[] { "1::False", "2:Price : $ 1500:True", "3:Price : $ 9000:True", "0::False", "1::False" }, shown);
    }

    [Fact]
    public void A_vehicle_number_outside_the_garage_is_reported_once()
    {
        var f = new MenuFixture();
        f.Host.Step();
        f.Menu.OnShipNavigation();
        Agro_Level_Manager.vehicle = 9;
        // Five frames pass with the same bad index, yet only one line may appear, so the report
        // must not repeat per frame.
        f.Host.Step(5);
        Assert.Equal(1, f.Host.CountLog("There is no vehicle number 9; the garage shows no lock for it"));
    }

    [Fact]
    public void A_vehicle_without_a_price_is_reported_and_cannot_be_bought()
    {
        var f = new MenuFixture(s => s.SetInt("money", 99999));
        // Two prices leave index 3 without one. The large sum of money rules out poverty as the
        // reason for the refusal.
        f.Garage.value = new[] { 0, 2000 };
        f.Host.Step();
        f.Menu.OnShipNavigation();
        Agro_Level_Manager.vehicle = 3;
        f.Host.Step();
        Assert.Contains("No price for vehicle number 3", f.Host.LogLines);
        f.Garage.BuyItem();
        Assert.Equal(99999, f.GetInt("money"));
        Assert.Equal(0, f.GetInt("c4"));
    }

    [Fact]
    public void The_level_handler_has_nothing_to_sell()
    {
        var f = new MenuFixture(s => s.SetInt("money", 5000));
        f.Host.Step();
        f.Menu.OnPlayClicked(false);
        f.Host.Step();
        // The level handler offers the same BuyItem call as the garage, but answers with a log
        // line and leaves the money alone.
        f.LevelLocks.BuyItem();
        Assert.Equal(5000, f.GetInt("money"));
        Assert.Contains("Nothing to buy here", f.Host.LogLines);
    }

    // Opening the level selection or the garage must never start a level by itself.
    [Fact]
    public void Play_opens_the_level_selection_without_loading()
    {
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", 4));
        // Level 2 is open with a count of 4, so a load started by mistake would go through and be
        // noticed instead of being stopped by the lock.
        Agro_Level_Manager.levels = 2;
        f.Host.Step();
        f.Menu.OnPlayClicked(false);
        f.Host.Step(30);
        Assert.True(f.Panels[1].ActiveSelf);
        Assert.False(f.Loading.ActiveSelf);
        Assert.False(f.LockPanel.ActiveSelf);
        Assert.DoesNotContain("level2", f.Host.LogLines);
    }

    [Fact]
    public void The_garage_opens_without_loading()
    {
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", 4));
        Agro_MainMenu.mainMenuCheck = false;
        f.Host.Step();
        f.Menu.OnShipNavigation();
        f.Host.Step(30);
        Assert.True(f.Panels[2].ActiveSelf);
        Assert.False(f.Loading.ActiveSelf);
        Assert.DoesNotContain("level0", f.Host.LogLines);
    }

    [Fact]
    public void The_garage_opens_without_loading_even_after_next_level()
    {
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", 4));
        Agro_MainMenu.mainMenuCheck = true;
        Agro_Level_Manager.levels = 9; // locked: the level selection shows the notice and stays
        f.Host.Step();
        // The first step has already opened the level selection with the notice. Closing it, going
        // back and entering the garage shows that the flag from the start does not set off a load
        // later on.
        f.Menu.OnOk_Click_Car(f.LockPanel);
        f.Menu.OnBackLevelClicked();
        f.Menu.OnShipNavigation();
        f.Host.Step(30);
        Assert.True(f.Panels[2].ActiveSelf);
        Assert.False(f.Loading.ActiveSelf);
        Assert.False(f.LockPanel.ActiveSelf);
    }

    [Fact]
    public void Next_level_return_starts_loading_the_next_level_and_keeps_the_loading_panel()
    {
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", 4));
        // Both statics are set before the first step, since the menu's start reads them to decide
        // whether to load straight away.
        Agro_MainMenu.mainMenuCheck = true;
        Agro_Level_Manager.levels = 3;
        f.Host.Step();
        Assert.True(f.Loading.ActiveSelf);
        Assert.False(f.Panels[1].ActiveSelf);
        Assert.Equal(1, f.Host.CountLog("level3"));

        f.Host.Step(100);
        Assert.True(f.Loading.ActiveSelf);
        // Loading takes about 600 frames, of which some 100 have passed, so the limit of 700
        // leaves ample room.
        Assert.True(f.Host.StepUntil(() => f.SceneName == "AgroGameplay", 700));
        Assert.Equal(3, Agro_Level_Manager.levels);
        // Still one line after the scene change: the load was begun once, not again on later
        // frames.
        Assert.Equal(1, f.Host.CountLog("level3"));
    }

    [Fact]
    public void Next_level_return_to_a_locked_level_shows_the_notice()
    {
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", 2));
        Agro_MainMenu.mainMenuCheck = true;
        Agro_Level_Manager.levels = 6;
        f.Host.Step(3);
        Assert.True(f.LockPanel.ActiveSelf);
        Assert.True(f.Panels[1].ActiveSelf);
        Assert.False(f.Loading.ActiveSelf);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(int.MaxValue, true)]
    public void A_vehicle_shows_its_lock_exactly_when_select_refuses_it(int? stored, bool locked)
    {
        // Null leaves the entry out altogether, which covers a missing key separately from a
        // stored 0.
        var f = new MenuFixture(s => { if (stored.HasValue) s.SetInt("c3", stored.Value); });
        f.Host.Step();
        f.Menu.OnShipNavigation();
        Agro_Level_Manager.vehicle = 2;
        f.Host.Step();
        // The display and OnShipSelect must apply the same test, exactly 1. If one of them
        // accepted any positive number, a stored 2 would show an open vehicle that cannot be
        // taken, or the reverse.
        Assert.Equal(locked, f.Garage.IsLocked);
        Assert.Equal(locked, f.GarageLock.ActiveSelf);
        f.Menu.OnShipSelect();
        Assert.Equal(locked, f.Panels[Agro_MainMenu.VehicleSelectionPanel].ActiveSelf);
        Assert.Equal(!locked, f.Panels[Agro_MainMenu.LevelSelectionPanel].ActiveSelf);
    }
}
