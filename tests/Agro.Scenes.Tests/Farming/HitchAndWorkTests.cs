using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Farming;

/// <summary>
/// Hitching a second machine and the first contacts of working parts just switched on, in the
/// real gameplay scene.
/// </summary>
public class HitchAndWorkTests
{
    private static TestHost Play(int level)
    {
        var host = Gameplay.GameplaySceneFixture.Load(level);
        host.Step();
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step();
        return host;
    }

    public static TheoryData<float> Throttles() => new() { 0.3f, 0.6f, 1f, -0.4f, -1f };

    /// <summary>
    /// Carrying the planing machine, the tractor runs into the free plough, nose first (forward
    /// throttle) or backing in (reverse): the planing machine is put down where it hung, the
    /// plough is hitched, and both stay so while the tractor stands.
    /// </summary>
    [Theory]
    [MemberData(nameof(Throttles))]
    public void Running_into_a_second_machine_drops_the_carried_one_and_hitches_the_touched_one(float throttle)
    {
        var host = Play(1);
        var tractor = GameObject.FindWithTag(FarmingMachineryPart.TractorTag)!;
        var machinery = tractor.GetComponent<FarmingMachinery>()!;
        var tools = Agro_Level_Manager.instance!.playerTools;
        var carried = tools[(int)MachineType.Plaining_Machine - 2];
        var plough = tools[(int)MachineType.Plowing_Machine - 2];

        // The hitch point faces along the machine's forward axis; start 7 units out in front of
        // it, facing it to drive in nose first, or facing away to back in.
        var forward = Vector3.Transform(Vector3.UnitZ, plough.Transform.Rotation);
        var start = plough.Transform.Position + forward * 7f;
        start.Y = 0f;
        var heading = throttle > 0f ? plough.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : plough.Transform.Rotation;
        tractor.Transform.SetPositionAndRotation(start, heading);
        tractor.SendMessage("SwitchMachines", MachineType.Plaining_Machine, required: true);
        carried.SetActive(false);
        host.Step(2);
        Assert.Equal(MachineType.Plaining_Machine, machinery._machineType);

        var hung = machinery.PlainingMachine.MainObject!.Transform;
        Vector3 lastHang = hung.Position;
        Quaternion lastHangRotation = hung.Rotation;
        VInput.Autopilot.SetAxis(InputNames.Vertical, throttle);
        for (int i = 0; i < 600 && machinery._machineType == MachineType.Plaining_Machine; i++)
        {
            lastHang = hung.Position;
            lastHangRotation = hung.Rotation;
            host.Step();
        }
        VInput.Autopilot.SetAxis(InputNames.Vertical, 0f);
        host.Step(120);

        Assert.True(machinery.isMounted && machinery._machineType == MachineType.Plowing_Machine,
            $"throttle {throttle}: the tractor carries {machinery._machineType} (mounted {machinery.isMounted}) at {tractor.Transform.Position}");
        Assert.False(plough.ActiveSelf);
        Assert.True(carried.ActiveSelf, "the planing machine is back in the level");
        Assert.True(Vector3.Distance(lastHang, carried.Transform.Position) < 0.6f, $"dropped at {carried.Transform.Position}, hung at {lastHang}");
        Assert.True(MathF.Abs(Quaternion.Dot(lastHangRotation, carried.Transform.Rotation)) > 0.999f, "the planing machine keeps the heading it hung with");
    }

    /// <summary>Throttle kept after a nose-first swap: held on, or let go for a while and pressed again.</summary>
    public static TheoryData<float, int> KeptThrottles() => new() { { 1f, 0 }, { 0.6f, 0 }, { 1f, 30 }, { 0.5f, 90 } };

    /// <summary>
    /// After a nose-first swap the tractor faces the machine it just put down. Driving on (the
    /// key still held, or pressed again) must not pick that one up again; after a drive away
    /// and back it hitches as any free machine does.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeptThrottles))]
    public void Driving_on_after_a_swap_keeps_the_new_machine(float throttle, int pauseFrames)
    {
        var host = Play(1);
        var tractor = GameObject.FindWithTag(FarmingMachineryPart.TractorTag)!;
        var machinery = tractor.GetComponent<FarmingMachinery>()!;
        var tools = Agro_Level_Manager.instance!.playerTools;
        var carried = tools[(int)MachineType.Plaining_Machine - 2];
        var plough = tools[(int)MachineType.Plowing_Machine - 2];
        var forward = Vector3.Transform(Vector3.UnitZ, plough.Transform.Rotation);
        var start = plough.Transform.Position + forward * 7f;
        start.Y = 0f;
        tractor.Transform.SetPositionAndRotation(start, plough.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        tractor.SendMessage("SwitchMachines", MachineType.Plaining_Machine, required: true);
        carried.SetActive(false);
        host.Step(2);

        VInput.Autopilot.SetAxis(InputNames.Vertical, throttle);
        for (int i = 0; i < 600 && machinery._machineType != MachineType.Plowing_Machine; i++) host.Step();
        Assert.Equal(MachineType.Plowing_Machine, machinery._machineType);
        if (pauseFrames > 0)
        {
            VInput.Autopilot.SetAxis(InputNames.Vertical, 0f);
            host.Step(pauseFrames);
            VInput.Autopilot.SetAxis(InputNames.Vertical, throttle);
        }
        host.Step(240);
        VInput.Autopilot.SetAxis(InputNames.Vertical, 0f);
        host.Step(30);

        Assert.True(machinery.isMounted && machinery._machineType == MachineType.Plowing_Machine,
            $"throttle {throttle}, pause {pauseFrames}: the tractor carries {machinery._machineType} at {tractor.Transform.Position}");
        Assert.True(carried.ActiveSelf, "the planing machine stays where it was put down");

        // Away and back to the put-down machine's drawbar, nose first: that hitches it again.
        var back = Vector3.Transform(Vector3.UnitZ, carried.Transform.Rotation);
        back.Y = 0f;
        back = Vector3.Normalize(back);
        var from = carried.Transform.Position + back * 8f;
        from.Y = 0f;
        tractor.Transform.SetPositionAndRotation(from, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-back.X, -back.Z)));
        host.Step();
        VInput.Autopilot.SetAxis(InputNames.Vertical, 1f);
        for (int i = 0; i < 300 && machinery._machineType != MachineType.Plaining_Machine; i++) host.Step();
        VInput.Autopilot.SetAxis(InputNames.Vertical, 0f);
        host.Step(10);
        Assert.Equal(MachineType.Plaining_Machine, machinery._machineType);
    }

    public static TheoryData<float> FrameTimes() => new() { 1f / 60f, 1f / 30f, 1f / 144f, 0.02f, 0.05f, 1f / 75f };

    /// <summary>A harvester standing in a ripe field switches its cutter on for the first time: the patches under it are worked.</summary>
    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_cutter_switched_on_for_the_first_time_works_the_patches_under_it(float frameTime)
    {
        var host = Play(5);
        host.FrameTime = frameTime;
        var harvester = GameObject.FindObjectsOfType<FarmingMachinery>().Single(m => m._machineType == MachineType.Harvestor_Wheat);
        var field = GameObject.FindObjectsOfType<Field_Manager>().Single(f => f.farmType == FarmType.Wheat);
        field.SetStatus(CropStatus.Riped);
        var c = Agro.Scenes.Content.WorldLayout.WheatFieldCenter;
        harvester.Transform.SetPositionAndRotation(new Vector3(c.X, 0f, c.Z), Quaternion.Identity);
        host.Step(3);
        Assert.False(harvester.isReady);
        Assert.Equal(0, field.WorkedCount);

        harvester.ChangeMachineStatus();
        host.Step(6);

        Assert.True(harvester.isReady);
        Assert.True(field.WorkedCount > 0, $"frame time {frameTime}: no patch under the cutter was worked");
    }
}
