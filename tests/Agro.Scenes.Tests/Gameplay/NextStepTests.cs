/*
 * Plays levels in a headless host and checks the guidance a player sees: objective banners, the
 * ready-key badge, the hitching toasts and the guide's target. Each test loads a level, closes the
 * opening panel with Enter, then sends keys and steps frames until the HUD or machine reaches the
 * wanted state. Vehicles and tools come from the static level manager and from tag lookups, so
 * they can be read only after the level has loaded. Frame limits on the waits turn a step that
 * never comes into a failure instead of a hang.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Missions;
using Agro.Game.View;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>Every step says what comes next and which key it needs; no key is lost to a banner; hitching and dropping a machine say so.</summary>
public class NextStepTests
{
    /// <summary>
    /// The number is a zero-based level index, so Play(5) loads the sixth level. The two steps
    /// before Enter bring the objective panel up to receive it, and the two after let play start.
    /// </summary>
    private static TestHost Play(int level)
    {
        var host = GameplaySceneFixture.Load(level);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Read anew on each call, so it can serve as a StepUntil condition that follows the banner
    /// from frame to frame.
    /// </summary>
    private static string? Banner(TestHost host) => host.Single<vHUDController>().BannerText(0);

    private static bool ReadyKeyShown(TestHost host) => host.FindActive(HudBuilder.ReadyKeyBadge) != null;

    [Fact]
    public void The_tutorial_says_switch_on_the_cutter_with_its_key_once_the_shed_is_open_then_the_field_gate()
    {
        var host = Play(5);
        var script = host.Single<Tutorial_Script>();
        Assert.True(host.StepUntil(() => Banner(host) == "Drive to the Shed", 200));
        host.Step(2);
        Assert.False(ReadyKeyShown(host), "driving to the shed needs no ready key");
        host.TapKey(Key.Enter);
        host.Step(2);

        // The harvester reaches the shed door: the door opens.
        script.Activities[0]!.GetComponent<Animator>()!.SetBool("open", true);
        // Nothing is driven here: setting the door animator's flag directly takes the place of the
        // harvester's trip. On a timeout the message gives the banner that was up instead.
        Assert.True(host.StepUntil(() => Banner(host) == "Switch on the Cutter", 200), "banner: " + Banner(host));
        host.Step(2);
        Assert.True(ReadyKeyShown(host), "the banner names the key that switches the cutter on");
        Assert.True(host.Single<vHUDController>().WaitingForOk);

        // The ready key, pressed while the banner waits, is not lost: the cutter comes on.
        host.TapKey(Key.E);
        host.Step(2);
        var harvester = Agro_Level_Manager.instance!.playerVehicles[1].GetComponent<FarmingMachinery>()!;
        Assert.True(harvester.isReady);
        Assert.True(host.StepUntil(() => Banner(host) == "Go to the Field Gate", 200), "banner: " + Banner(host));
        host.Step(2);
        Assert.False(ReadyKeyShown(host), "no key to press once the cutter runs");
        // And the guide leads on to the gate at once.
        Assert.True(host.StepUntil(() => host.Single<GuideRoute>().TargetKind == GuideTargetKind.Checkpoint, 60));
    }

    [Fact]
    public void The_ready_key_pressed_while_the_first_banner_waits_switches_the_cutter_on()
    {
        // Play's Enter has closed the opening panel by now, so the wait here is for the first
        // objective banner, a separate prompt with its own OK.
        var host = Play(9);
        var hud = host.Single<vHUDController>();
        Assert.True(host.StepUntil(() => hud.WaitingForOk, 200));
        host.Step(2);
        Assert.True(ReadyKeyShown(host));
        host.TapKey(Key.E);
        host.Step(2);
        var machinery = Agro_Level_Manager.instance!.DrivenVehicle()!.GetComponent<FarmingMachinery>()!;
        Assert.True(machinery.isReady, "the press was lost to the banner");
        // One press has to do two jobs: switch the cutter on and clear the waiting banner, leaving
        // the driving controls live.
        Assert.False(hud.WaitingForOk);
        Assert.True(VInput.DrivingControlsLive);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(20)]
    [InlineData(75)]
    public void The_ready_key_pressed_just_after_lets_go_is_not_lost(int frames)
    {
        // Play is not used because its two fixed steps after Enter would rule out the one-frame
        // gap. The gaps run from 1 to 75 frames, so the key is tried both at once and well after
        // the panel closes.
        var host = GameplaySceneFixture.Load(9);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(frames);
        host.TapKey(Key.E);
        host.Step(2);
        var machinery = Agro_Level_Manager.instance!.DrivenVehicle()!.GetComponent<FarmingMachinery>()!;
        Assert.True(machinery.isReady, $"E {frames} frames after Let's go was lost");
    }

    [Fact]
    public void Hitching_and_dropping_the_plough_each_show_a_note()
    {
        var host = Play(1);
        var tractor = GameObject.FindWithTag(FarmingMachineryPart.TractorTag)!;
        var machinery = tractor.GetComponent<FarmingMachinery>()!;
        // Tools are indexed by the machine's enum value less 2, so the enum's order and this array
        // must change together.
        var plough = Agro_Level_Manager.instance!.playerTools[(int)MachineType.Plowing_Machine - 2];
        var forward = Vector3.Transform(Vector3.UnitZ, plough.Transform.Rotation);
        var start = plough.Transform.Position + forward * 7f;
        // The tractor stands 7 units along the plough's own Z axis and is turned half round to
        // face it. With an unrotated plough at the origin it stands at (0, 0, 7) looking down
        // negative Z, so holding W drives it into the drawbar.
        tractor.Transform.SetPositionAndRotation(new Vector3(start.X, 0f, start.Z), plough.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));

        host.HoldKey(Key.W);
        Assert.True(host.StepUntil(() => machinery.isMounted, 600), "never hitched");
        host.ReleaseKey(Key.W);
        host.Step();
        Assert.Equal("Plough hitched", host.World.Toast.Text);

        // The next objective's banner comes up and waits; the mount key is not lost to it.
        Assert.True(host.StepUntil(() => host.Single<vHUDController>().WaitingForOk, 200));
        host.TapKey(Key.Q);
        host.Step(3);
        Assert.False(machinery.isMounted);
        Assert.Equal("Plough unhitched — drive into it to hitch again", host.World.Toast.Text);
        // The guide leads back to the plough where it was put down.
        Assert.True(host.StepUntil(() => host.Single<GuideRoute>().TargetKind == GuideTargetKind.Machine, 60));
    }
    /// <summary>Carrying the planing machine into the plough's drawbar swaps them, and the note names both.</summary>
    [Fact]
    public void A_swap_names_the_machine_hitched_and_the_one_put_down()
    {
        var host = Play(1);
        var tractor = GameObject.FindWithTag(FarmingMachineryPart.TractorTag)!;
        var machinery = tractor.GetComponent<FarmingMachinery>()!;
        var tools = Agro_Level_Manager.instance!.playerTools;
        var plough = tools[(int)MachineType.Plowing_Machine - 2];
        var forward = Vector3.Transform(Vector3.UnitZ, plough.Transform.Rotation);
        var start = plough.Transform.Position + forward * 7f;
        tractor.Transform.SetPositionAndRotation(new Vector3(start.X, 0f, start.Z), plough.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        // The method is called by its name as text, so renaming it would not break the build, only
        // this test. It hitches the planing machine without a drive.
        tractor.SendMessage("SwitchMachines", MachineType.Plaining_Machine, required: true);
        // The standing planing machine is hidden, as it now rides on the tractor.
        tools[(int)MachineType.Plaining_Machine - 2].SetActive(false);
        host.Step(2);
        Assert.Equal("Planing Machine hitched", host.World.Toast.Text);

        host.HoldKey(Key.W);
        // Waits on the machine type because a machine is hitched before the drive begins, so a
        // mounted flag could not tell the swap from the start.
        Assert.True(host.StepUntil(() => machinery._machineType == MachineType.Plowing_Machine, 600), "never swapped");
        host.ReleaseKey(Key.W);
        host.Step();
        Assert.Equal("Plough hitched — Planing Machine put down", host.World.Toast.Text);
    }
}
