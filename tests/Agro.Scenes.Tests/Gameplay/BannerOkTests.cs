using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.View;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>
/// An objective banner waits for one OK: Enter, or simply driving off. Banners shown side by side
/// go with that one OK, and a field's banner goes once its field is done.
/// </summary>
public class BannerOkTests
{
    /// <summary>
    /// Ways of pressing, including two that must not count: a key already down when the banner
    /// appears, and a key pressed while the game is paused.
    /// </summary>
    public enum Press { W, Up, S, SteerLeft, PadThrottle, HeldSinceBefore, WhilePaused, Enter }

    public static TheoryData<Press, bool, bool> Presses() => new()
    {
        // press, the banner goes, the tractor moves on that press
        { Press.W, true, true },
        { Press.Up, true, true },
        { Press.S, true, true },
        { Press.SteerLeft, true, false },
        { Press.PadThrottle, true, true },
        { Press.HeldSinceBefore, false, false },
        { Press.WhilePaused, false, false },
        { Press.Enter, true, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_driving_press_is_an_OK_for_the_waiting_banner(Press press, bool dismissed, bool moves)
    {
        var host = Start(0);
        var hud = host.Single<vHUDController>();
        var tractor = host.Single<Agro_Level_Manager>().playerVehicles[0];
        // The wait is split 50 + 30 so that HeldSinceBefore can press W before the banner waits,
        // while every case reaches the check below after the same number of frames.
        host.Step(50);
        // Pressed a moment before the banner comes up, and still held.
        if (press == Press.HeldSinceBefore) host.HoldKey(Key.W);
        host.Step(30);
        Assert.True(hud.WaitingForOk, "the first objective's banner waits for an OK");

        // HeldSinceBefore has no case because its key is already down; a second press here would
        // defeat what it tests.
        switch (press)
        {
            case Press.W: host.HoldKey(Key.W); break;
            case Press.Up: host.HoldKey(Key.Up); break;
            case Press.S: host.HoldKey(Key.S); break;
            case Press.SteerLeft: host.HoldKey(Key.A); break;
            case Press.PadThrottle: host.Pad = host.Pad with { RightTrigger = 1f }; break;
            case Press.WhilePaused:
                host.TapKey(Key.Escape);
                host.Step(2);
                host.HoldKey(Key.W);
                break;
            case Press.Enter: host.TapKey(Key.Enter); break;
        }
        host.Step(45);

        Assert.Equal(dismissed, !hud.WaitingForOk);
        float speed = MathF.Abs(tractor.GetComponent<Agro.Packages.Vehicles.VehicleController>()!.Speed);
        // Steering and Enter dismiss the banner without giving throttle, so the tractor must stay
        // below 0.1; a throttle press has to both dismiss and drive, passing 1 within the 45
        // frames.
        Assert.True(moves ? speed > 1f : speed < 0.1f, $"{press}: the tractor runs at {speed}");
    }

    /// <summary>
    /// A mouse player clicks the waiting banner: that is its OK and the driving controls come back.
    /// Put away, the banner lets a click where it stood through and does not come back for it.
    /// </summary>
    [Fact]
    public void A_click_on_the_waiting_banner_is_its_OK_and_a_click_there_later_recalls_nothing()
    {
        var host = Start(0);
        var hud = host.Single<vHUDController>();
        host.Step(80);
        Assert.True(hud.WaitingForOk);
        Assert.False(hud.driveControls!.ActiveSelf, "the driving controls step aside for the banner");
        var where = host.World.Ui.CenterOf(host.FindActive("BannerSlot0")!)!.Value;

        Assert.True(host.ClickButton("BannerSlot0"));
        host.Step(2);
        Assert.False(hud.WaitingForOk);
        Assert.True(hud.driveControls.ActiveSelf);

        host.Step(60);
        host.ClickAt(where);
        host.Step(2);
        Assert.False(hud.WaitingForOk);
        Assert.False(hud.banners[0].anim!.GetBool("Animate"), "the banner stays put away");
    }

    /// <summary>
    /// The driving controls, last shown for a click, stay faded when a driving key OKs the banner
    /// and drives off; a click brings them back.
    /// </summary>
    [Fact]
    public void Driving_off_from_the_banner_with_a_key_leaves_the_driving_controls_faded()
    {
        var host = Start(0);
        var hud = host.Single<vHUDController>();
        host.Step(80);
        Assert.True(hud.WaitingForOk);

        host.HoldKey(Key.W);
        host.Step(10);
        Assert.False(hud.WaitingForOk);
        var controls = hud.driveControls!.GetComponent<DriveControlsVisibility>()!;
        Assert.False(controls.Shown, "the controls step aside while the keys drive");
        host.ReleaseKey(Key.W);

        host.ClickAt(new System.Numerics.Vector2(400, 500));
        host.Step(2);
        Assert.True(controls.Shown);
    }

    [Fact]
    public void Both_field_banners_go_with_one_OK_and_each_goes_for_good_once_its_field_is_done()
    {
        var host = Start(2);
        var hud = host.Single<vHUDController>();
        var tractor = host.Single<Agro_Level_Manager>().playerVehicles[0];
        host.Step(80);
        // Clears the level's first banner, so that the waiting state checked later comes from the
        // two field banners.
        host.TapKey(Key.Enter);
        host.Step(2);
        // Hitch the seeder: the wheat and the corn banners come up side by side.
        tractor.SendMessage("SwitchMachines", MachineType.Seeding_Machine, required: true);
        host.Step(80);
        Assert.NotNull(hud.BannerText(0));
        Assert.NotNull(hud.BannerText(1));
        Assert.True(hud.WaitingForOk);

        host.HoldKey(Key.W);
        host.Step(3);
        host.ReleaseKey(Key.W);
        Assert.False(hud.WaitingForOk);
        // The OK only plays the banners out; their texts remain set until the field is done, which
        // the checks after the progress change rely on.
        Assert.All(hud.banners, b => Assert.False(b.anim!.GetBool("Animate"), "every banner went with the one OK"));

        var wheat = GameObject.FindObjectsOfType<Field_Manager>().First(f => f.farmType == FarmType.Wheat && f.GameObject.ActiveInHierarchy);
        // Progress is written directly instead of sowing the field. Only the wheat text may clear,
        // so the corn banner's text must survive, and neither may start waiting for an OK again.
        wheat.CurrentProgress = 80f;
        host.Step(3);
        Assert.Null(hud.BannerText(0));
        Assert.NotNull(hud.BannerText(1));
        Assert.False(hud.WaitingForOk);
    }

    [Fact]
    public void The_slow_motion_badge_shows_while_slow_motion_runs()
    {
        var host = Start(0);
        host.Step(80);
        host.TapKey(Key.Enter);
        host.Step(2);
        var badge = host.Single<vHUDController>().Transform.Find(HudBuilder.SlowMotionBadgeName)!.GameObject;
        Assert.False(badge.ActiveSelf);
        host.TapKey(Key.T);
        host.Step(2);
        Assert.True(badge.ActiveSelf);
        host.TapKey(Key.T);
        // The badge is given 2.5 real seconds to go after the second tap, rather than a count of
        // frames.
        host.RunRealSeconds(2.5f);
        Assert.False(badge.ActiveSelf);
    }

    private static TestHost Start(int level)
    {
        var host = GameplaySceneFixture.Load(level);
        host.Step(2);
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step();
        return host;
    }
}
