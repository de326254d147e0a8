/*
 * Walks through the menu as a player would and checks what each screen shows, stores and loads.
 * The first test checks the wiring of the built scene, and the others follow one path each:
 * opening levels, loading gameplay, buying in the garage, changing settings, leaving the game.
 * Each test builds its own MenuSceneHost with the stored values it needs, clicks buttons by object
 * name, and steps the world where a screen needs time to update.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.Services;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.Presentation;
using Agro.Packages.Tween;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Tests.Menu;

public class MenuSceneTests
{
    [Fact]
    public void The_game_opens_on_the_menu_with_every_reference_assigned()
    {
        var s = new MenuSceneHost();
        Assert.Equal("AgroMainMenu", s.Scene);
        var menu = s.Find<Agro_MainMenu>();

        Assert.True(menu.UI.Length >= 6);
        Assert.All(menu.UI, p => Assert.NotNull(p));
        Assert.Equal(10, menu.LevelDefault.Length);
        // Each level tile must keep its lock as its second child, since the lock is looked up by
        // index 1 here and in the tests below. Putting another child before it breaks them.
        for (int i = 0; i < 10; i++)
        {
            var button = menu.LevelDefault[i]!;
            Assert.True(button.Transform.ChildCount >= 2);
            Assert.Equal("Lock", button.Transform.GetChild(1).GameObject.Name);
            Assert.NotNull(button.GetComponent<ScaleTween>());
        }
        Assert.NotEmpty(menu.moneyText);
        var bar = Assert.Single(menu.loadingSlider)!;
        // The loading bar must run from 0 to 1, so the progress written to it has to be a
        // fraction.
        Assert.Equal(0f, bar.MinValue);
        Assert.Equal(1f, bar.MaxValue);
        Assert.NotNull(menu.loadingText);
        Assert.NotNull(menu.exitDialog);
        Assert.NotNull(menu.loadingImage);
        Assert.NotNull(menu.lockPanel);

        var handlers = GameObject.FindObjectsOfType<LockHandler>(true);
        // Inactive objects are included, because the garage and the level list are hidden when the
        // menu opens. Single then fails if one type is missing or appears twice.
        Assert.Equal(2, handlers.Length);
        var garage = handlers.Single(h => h.type == LockHandler.UI_Type.Character_Selection);
        Assert.Equal(4, garage.value.Length);
        // The first tractor costs nothing; its price entry is there to keep the prices in line
        // with the tractor numbers.
        Assert.Equal(0, garage.value[0]);
        Assert.NotNull(garage.NotEnoughMoney);
        Assert.NotNull(garage.Buy);
        Assert.NotNull(garage.Select);
        var levels = handlers.Single(h => h.type == LockHandler.UI_Type.Level_Selection);
        Assert.Equal(10, levels.Locks.Length);
        Assert.Equal(10, levels.LevelsText.Length);

        var setting = s.Find<AgroSetting>();
        Assert.NotNull(setting.MySLider);
        Assert.NotNull(setting.soundON);
        Assert.NotNull(setting.soundOFF);
        Assert.NotNull(s.Find<MissionDescription>().ObjectiveTextFields);

        // Fails on any log line that starts with "Menu " or contains "failed" or "no receiver", so
        // code that runs on a good start must not log such text.
        Assert.DoesNotContain(s.Host.LogLines, l => l.StartsWith("Menu ") || l.Contains("failed") || l.Contains("no receiver"));
    }

    [Fact]
    public void A_fresh_start_shows_the_main_panel_with_zero_money_and_level_one_open()
    {
        var s = new MenuSceneHost();
        s.Host.Step();
        Assert.True(s.Shown("MainPanel"));
        Assert.False(s.Shown("LevelSelection"));
        Assert.False(s.Shown("LoadingPanel"));
        Assert.False(s.Shown("ExitDialog"));
        // Money is padded to four digits, so zero reads "0000" and 500 reads "0500".
        Assert.Equal("0000", s.Host.FindActive("Money")!.GetComponent<Text>()!.Value);

        s.Click("PlayButton");
        Assert.True(s.Shown("LevelSelection"));
        Assert.False(s.Shown("MainPanel"));
        var menu = s.Find<Agro_MainMenu>();
        Assert.False(menu.LevelDefault[0]!.Transform.GetChild(1).GameObject.ActiveSelf);
        // The pulsing tween marks the newest open level, which on a fresh start is the first.
        Assert.True(menu.LevelDefault[0]!.GetComponent<ScaleTween>()!.Enabled);
        for (int i = 1; i < 10; i++) Assert.True(menu.LevelDefault[i]!.Transform.GetChild(1).GameObject.ActiveSelf);
        // The first locked tile shows the watch-a-video control; it leaves the lock in sight.
        var video = s.Host.FindActive("WatchVideo")!.Rect().WorldRect;
        var lockRect = menu.LevelDefault[1]!.Transform.GetChild(1).Find("LockIcon")!.GameObject.Rect().WorldRect;
        // The control has to begin at or beyond the far edge of the lock icon along Y; edges that
        // touch are allowed.
        Assert.True(video.Y >= lockRect.Y + lockRect.Height, $"the video control {video} covers the lock {lockRect}");

        // A locked tile still takes the click, but it opens the notice instead of the loading
        // panel.
        s.Click("LevelButton4");
        Assert.True(s.Shown("LockNotice"));
        s.Click("LockOkButton");
        Assert.False(s.Shown("LockNotice"));
        s.Click("LevelBackButton");
        Assert.True(s.Shown("MainPanel"));
    }

    [Fact]
    public void Play_then_level_one_loads_the_gameplay_on_level_zero()
    {
        var s = new MenuSceneHost();
        s.Click("PlayButton");
        // Opening the level list must not start a load by itself, not even some steps later.
        s.Host.Step(20);
        Assert.False(s.Shown("LoadingPanel"));

        s.Click("LevelButton0");
        Assert.True(s.Shown("LoadingPanel"));
        Assert.Equal("Go and Clear The Wheat Feild using Plaining Machine", s.Host.FindActive("Objective")!.GetComponent<Text>()!.Value);
        Assert.Equal("0200", s.Host.FindActive("Reward")!.GetComponent<Text>()!.Value);

        // The loading panel is held on purpose long: after 540 steps the menu is still there, and
        // gameplay has to follow within the next 120.
        s.Host.Step(540);
        Assert.Equal("AgroMainMenu", s.Scene);
        Assert.True(s.Host.StepUntil(() => s.Scene == "AgroGameplay", 120));
        Assert.Equal(0, Agro_Level_Manager.levels);
        // The log must hold the loaded level's number, counted from zero, as a line of its own.
        Assert.Contains("level0", s.Host.LogLines);
    }

    [Fact]
    public void Coming_back_for_the_next_level_loads_it_at_once_behind_the_loading_panel()
    {
        // This is the state after a finished level: the check flag sends the menu straight to
        // loading, and levels = 2 picks the third level. Both are static, so the host sets them
        // before the scene loads.
        var s = new MenuSceneHost(st => st.SetInt("unlockedlevel", 3), mainMenuCheck: true, levels: 2);
        Assert.True(s.Shown("LoadingPanel"));
        s.Host.Step();
        Assert.False(s.Shown("LevelSelection"));
        Assert.Equal("Now Its time for Seeding the Fields", s.Host.FindActive("Objective")!.GetComponent<Text>()!.Value);
        s.Host.Step(60);
        Assert.True(s.Shown("LoadingPanel"));
        // The same long wait applies as after a click on a level, hence the generous limit.
        Assert.True(s.Host.StepUntil(() => s.Scene == "AgroGameplay", 700));
        Assert.Equal(2, Agro_Level_Manager.levels);
    }

    [Fact]
    public void Returning_to_the_main_menu_shows_the_money_and_the_unlocked_levels()
    {
        var s = new MenuSceneHost(st =>
        {
            st.SetInt("unlockedlevel", 4);
            st.SetInt("money", 1250);
        });
        s.Host.Step();
        Assert.True(s.Shown("MainPanel"));
        Assert.Equal("1250", s.Host.FindActive("Money")!.GetComponent<Text>()!.Value);
        s.Click("PlayButton");
        s.Host.Step(30);
        Assert.False(s.Shown("LoadingPanel"));
        var menu = s.Find<Agro_MainMenu>();
        // The stored number counts open levels, while tiles are numbered from zero: with 4 stored,
        // tiles 0 to 3 are open and 4 to 9 keep their lock.
        for (int i = 0; i < 10; i++) Assert.Equal(i >= 4, menu.LevelDefault[i]!.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(menu.LevelDefault[3]!.GetComponent<ScaleTween>()!.Enabled);
    }

    [Fact]
    public void The_garage_turns_through_four_tractors_and_sells_the_locked_ones()
    {
        var s = new MenuSceneHost(st => st.SetInt("money", 2500));
        var camera = s.Find<Camera>();
        // Kept to prove that the garage moves the camera away and that leaving it puts the camera
        // back on the same spot.
        var menuView = camera.Transform.Position;
        s.Click("VehiclesButton");
        s.Host.Step();
        Assert.True(s.Shown("VehicleSelection"));
        Assert.True(s.Shown("GarageStage"));
        Assert.NotEqual(menuView, camera.Transform.Position);
        Assert.True(s.Shown("GarageTractor0"));
        Assert.False(s.Shown("VehicleLock"));
        Assert.False(s.Shown("BuyButton"));
        // An owned tractor shows an empty price, not a price of zero.
        Assert.Equal("", s.Host.FindActive("Price")!.GetComponent<Text>()!.Value);

        var turntable = s.Host.FindActive("Turntable")!.Transform;
        // The turntable must turn without input, so ten plain steps have to change its rotation.
        var before = turntable.Rotation;
        s.Host.Step(10);
        Assert.NotEqual(before, turntable.Rotation);

        s.Click("NextVehicleButton");
        s.Host.Step();
        Assert.Equal(1, Agro_Level_Manager.vehicle);
        Assert.True(s.Shown("GarageTractor1"));
        Assert.False(s.Shown("GarageTractor0"));
        Assert.True(s.Shown("VehicleLock"));
        Assert.Equal("Price : $ 2000", s.Host.FindActive("Price")!.GetComponent<Text>()!.Value);

        // Select refuses a locked tractor, so the garage stays open.
        Assert.False(s.Host.ClickButton("SelectVehicleButton"));
        Assert.True(s.Shown("VehicleSelection"));

        s.Click("BuyButton");
        // Buy only opens the question; the coins go when Yes is clicked, 2500 - 2000 = 500.
        s.Click(Agro.Scenes.Menu.GaragePanelBuilder.BuyYesButton);
        s.Host.Step();
        Assert.Equal(500, s.GetInt("money"));
        Assert.Equal(1, s.GetInt("c2"));
        Assert.False(s.Shown("VehicleLock"));
        Assert.False(s.Shown("BuyButton"));
        Assert.Equal("0500", s.Host.FindActive("Money")!.GetComponent<Text>()!.Value);

        s.Click("NextVehicleButton");
        s.Host.Step();
        s.Click("BuyButton");
        // The 500 coins left do not reach the third tractor, so the notice comes up and nothing is
        // taken.
        Assert.True(s.Shown("NotEnoughMoney"));
        Assert.Equal(500, s.GetInt("money"));
        s.Click("MoneyOkButton");
        Assert.False(s.Shown("NotEnoughMoney"));

        // Goes back to the tractor just bought, because the locked one on show could not be
        // selected.
        s.Click("PrevVehicleButton");
        s.Host.Step();
        s.Click("SelectVehicleButton");
        Assert.True(s.Shown("LevelSelection"));
        Assert.False(s.Shown("GarageStage"));
        Assert.Equal(menuView, camera.Transform.Position);
        // Selecting a tractor leads to the level list only; a load starting late would show within
        // these steps.
        s.Host.Step(30);
        Assert.False(s.Shown("LoadingPanel"));
    }

    [Fact]
    public void Settings_switch_sound_and_music_and_change_the_graphics()
    {
        var s = new MenuSceneHost();
        var camera = s.Find<Camera>();
        // With nothing stored, the menu starts on graphics level 2.
        Assert.Equal(GraphicsQuality.DrawDistance[2], camera.FarClip);
        s.Click("SettingsButton");
        Assert.True(s.Shown("Settings"));
        Assert.True(s.Shown("SoundOnDisplay"));
        Assert.False(s.Shown("SoundOffDisplay"));

        s.Click("SoundButton");
        Assert.True(Engine.Audio.AudioListener.Pause);
        // Sound is stored as 2 for off and 1 for on, so code reading it must not treat any value
        // other than zero as on.
        Assert.Equal(2, s.GetInt("Sound"));
        Assert.True(s.Shown("SoundOffDisplay"));
        Assert.False(s.Shown("SoundOnDisplay"));
        s.Click("SoundButton");
        Assert.False(Engine.Audio.AudioListener.Pause);
        Assert.Equal(1, s.GetInt("Sound"));
        Assert.True(s.Shown("SoundOnDisplay"));

        Assert.Equal("On", s.Host.FindActive("MusicButton")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
        s.Click("MusicButton");
        Assert.False(AgroSetting.ismusic);
        Assert.Equal("Off", s.Host.FindActive("MusicButton")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);

        // Drag the quality slider to its left end: Low.
        var slider = s.Host.FindActive("QualitySlider")!;
        // WorldRect is in canvas units and ClickAt takes screen pixels, so the point is multiplied
        // by the canvas scale. It lies 2 units inside the left edge, so that it still hits the
        // slider.
        var rect = slider.GetComponent<RectTransform>()!.WorldRect;
        var canvas = slider.GetComponentInParent<Canvas>()!;
        s.Host.ClickAt(new Vector2(rect.X + 2, rect.Center.Y) * canvas.Scale);
        Assert.Equal(0, s.Host.World.Quality.Level);
        // The fallback of -1 tells a stored 0 from a missing key, which GetInt would otherwise
        // also return as 0.
        Assert.Equal(0, s.GetInt(GraphicsQuality.StoredKey, -1));
        // The camera found before the change shows the new distance, so the level takes effect
        // without loading the scene again.
        Assert.Equal(GraphicsQuality.DrawDistance[0], camera.FarClip);
        Assert.Equal(GraphicsQuality.FogEnd[0], s.Host.World.Renderers.Settings.FogEnd);
        Assert.Equal("Low", s.Host.FindActive("QualityName")!.GetComponent<Text>()!.Value);
        Assert.Contains("0", s.Host.LogLines);

        // Crop stalks and small details are not drawn on Low.
        var detail = GameObject.FindObjectsOfType<MeshRenderer>().Where(r => r.MinQuality > 0).ToArray();
        // Assert.All passes on an empty list, so the scene must be shown to hold such details
        // first.
        Assert.NotEmpty(detail);
        Assert.All(detail, r => Assert.True(r.MinQuality > s.Host.World.Quality.Level));

        s.Click("SettingsBackButton");
        Assert.True(s.Shown("MainPanel"));
    }

    [Fact]
    public void The_chosen_graphics_level_is_applied_at_the_next_start()
    {
        // The stored level has to reach the world and the camera before the settings are ever
        // opened; the slider and its name are then checked against it.
        var s = new MenuSceneHost(st => st.SetInt(GraphicsQuality.StoredKey, 1));
        Assert.Equal(1, s.Host.World.Quality.Level);
        Assert.Equal(GraphicsQuality.DrawDistance[1], s.Find<Camera>().FarClip);
        s.Click("SettingsButton");
        Assert.Equal(1f, s.Host.FindActive("QualitySlider")!.GetComponent<Slider>()!.Value);
        Assert.Equal("Medium", s.Host.FindActive("QualityName")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Exit_asks_first_and_the_links_open_the_pages()
    {
        var s = new MenuSceneHost();
        s.Click("ExitButton");
        Assert.True(s.Shown("ExitDialog"));
        Assert.Contains("In exit", s.Host.LogLines);
        s.Click("ExitNoButton");
        Assert.False(s.Shown("ExitDialog"));
        Assert.False(s.Platform.QuitRequested);

        // More Games opens its page only with the network reachable.
        s.Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        s.Click("RateUsButton");
        s.Click("MoreGamesButton");
        s.Click("PrivacyButton");
        // Rate Us and More Games both open the store page, so it is expected twice. The links go
        // through Uri so that they are compared in the same normalised form as the opened ones.
        Assert.Equal(new[] { MenuLinks.StorePage, MenuLinks.StorePage, MenuLinks.PrivacyPolicy }.Select(u => new Uri(u).AbsoluteUri), s.Platform.OpenedUrls);

        // Only Yes in the dialog asks the platform to quit; the No earlier in this test left the
        // request unset.
        s.Click("ExitButton");
        s.Click("ExitYesButton");
        Assert.True(s.Platform.QuitRequested);
    }

    /// <summary>
    /// There are ten levels, so 9 and 10 are the two sides of the limit, and a stored 11, beyond
    /// the last level, must still count as all open.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void The_level_selection_says_how_to_open_a_level_until_every_level_is_open(int unlocked, bool allOpen)
    {
        var s = new MenuSceneHost(st => st.SetInt(Agro_MainMenu.UnlockedLevels, unlocked));
        s.Click("PlayButton");
        s.Host.Step();
        var hint = s.Host.FindActive("Hint")!.GetComponent<Text>()!.Value;
        Assert.Equal(allOpen ? Agro.Scenes.Menu.LevelHint.AllOpen : Agro.Scenes.Menu.LevelHint.Locked, hint);
    }
}
