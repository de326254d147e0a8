/*
 * Checks how the tractor picks up, readies and drops attachments, and what the harvester does with
 * the same actions. Most tests build a MachineryFixture, move a vehicle or send an action, and
 * compare State strings, so one comparison covers the machine type, the flags, the visible objects
 * and the prompts. The ready flag carries over from one attachment to the next, which makes the
 * order of actions part of what is tested. Other tests cover the guide arrows, the highlight and
 * the extra wheels, which react to the same pick-up or to a hitched copy being shown.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Input;
using Agro.Game.Farming;
using Agro.Packages.Vehicles;
using static Agro.Game.Tests.Farming.FarmFixture;

namespace Agro.Game.Tests.Farming;

public class MachineryTests
{
    /// <summary>
    /// The tractor as the fixture leaves it: nothing hitched, both flags off, the six attachments
    /// free and no prompt up.
    /// </summary>
    private const string Bare = "Tractor mounted=False ready=False hitched=[] free=6 prompts=[]";

    [Fact]
    public void Hitching_readying_dropping_and_hitching_again_follow_the_tractor_states()
    {
        // A state is recorded after the steps of interest and the list is compared once at the
        // end, so a failure shows the whole history.
        var f = new MachineryFixture();
        var states = new List<string> { f.State() };

        // The flag is off when the plough is touched, and the plough arrives ready with its parts
        // out. Compare the seeder further down, which is touched while the flag is on.
        f.Touch(MachineType.Plowing_Machine);
        states.Add(f.State());
        f.ReadyAction(f.Tractor);
        states.Add(f.State());
        f.ReadyAction(f.Tractor);
        states.Add(f.State());
        // The drop leaves the ready flag on. The first ready action after it clears the flag and
        // the second must not set it again, which is why two Bare entries follow in the expected
        // list.
        f.PressMount();
        states.Add(f.State());
        f.ReadyAction(f.Tractor);
        states.Add(f.State());
        f.ReadyAction(f.Tractor);
        states.Add(f.State());

        // Drop again with the ready flag set, then pick up the seeder: it comes with its parts stowed.
        f.ParkBefore(MachineType.Plowing_Machine);
        // Hitching turns the flag on once more and the drop keeps it, so the tractor reaches the
        // seeder with ready=True and the pick-up ends with ready=False.
        f.Touch(MachineType.Plowing_Machine);
        f.PressMount();
        f.ParkBefore(MachineType.Seeding_Machine);
        states.Add(f.State());
        f.Touch(MachineType.Seeding_Machine);
        states.Add(f.State());

        Assert.Equal(new[]
        {
            Bare,
            "Plowing_Machine mounted=True ready=True hitched=[Plowing_Machine+parts] free=5 missing=Plowing_Machine prompts=[ready mounted]",
            "Plowing_Machine mounted=True ready=False hitched=[Plowing_Machine] free=5 missing=Plowing_Machine prompts=[mounted]",
            "Plowing_Machine mounted=True ready=True hitched=[Plowing_Machine+parts] free=5 missing=Plowing_Machine prompts=[ready mounted]",
            // Dropped: the ready flag stays until the next ready action, but with nothing hitched
            // the "Working" prompt goes at once.
            "Tractor mounted=False ready=True hitched=[] free=6 prompts=[]",
            Bare,
            Bare,
            "Tractor mounted=False ready=True hitched=[] free=6 prompts=[]",
            "Seeding_Machine mounted=True ready=False hitched=[Seeding_Machine] free=5 missing=Seeding_Machine prompts=[mounted]",
        }, states);
        // One line per pick-up: the plough twice and the seeder once. The two drops add none.
        Assert.Equal(3, f.Host.CountLog("ASttach"));
    }

    [Fact]
    public void A_dropped_attachment_stands_where_it_hung_and_the_tractor_can_drive_away_and_back_into_it()
    {
        var f = new MachineryFixture();
        f.Touch(MachineType.Spraying_Machine);
        // Turn the tractor so the hitched body's place and rotation differ from the free one's.
        f.Tractor.Transform.SetPositionAndRotation(new Vector3(5f, 0f, -30f), MathUtil.FromEulerDegrees(0f, 90f, 0f));
        f.Host.Step();
        var hitched = f.Machinery.SprayingMachine.MainObject!.Transform;
        // Place and rotation are saved before the drop, while the hitched copy is still the
        // visible one.
        var place = hitched.Position;
        var turn = hitched.Rotation;

        f.PressMount();
        var sprayer = f.Tool(MachineType.Spraying_Machine);
        Assert.True(sprayer.ActiveSelf);
        Assert.True(Vector3.Distance(place, sprayer.Transform.Position) < 1e-4f);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, sprayer.Transform.Rotation)) > 0.9999f);
        // The contact flag must be off after a drop, or the attachment would count as still
        // touched while it stands clear.
        Assert.False(sprayer.GetComponent<FarmingMachineryPart>()!.inTrigger);

        // Several frames later it is still standing there: the drop left a gap to the tractor.
        f.Host.Step(30);
        Assert.True(sprayer.ActiveSelf);
        Assert.False(f.Machinery.isMounted);

        // Drive away (forward, +X after the turn) with the package's controller, then back into it.
        f.Host.HoldKey(Key.W);
        f.Host.Step(60);
        f.Host.ReleaseKey(Key.W);
        f.Host.Step(60);
        // The tractor started at X 5, so this asks for more than 3 units of real travel before it
        // reverses.
        Assert.True(f.Tractor.Transform.Position.X > 8f);
        Assert.True(sprayer.ActiveSelf);
        f.Host.HoldKey(Key.S);
        // The time to roll back depends on the vehicle physics, so the test waits for the hitch,
        // up to 600 frames, and does not count on an exact frame.
        Assert.True(f.Host.StepUntil(() => f.Machinery.isMounted, 600), "reversing into the dropped sprayer hitches it");
        f.Host.ReleaseKey(Key.S);
        f.Host.Step();
        Assert.False(sprayer.ActiveSelf);
        Assert.Equal(MachineType.Spraying_Machine, f.Machinery._machineType);
    }

    [Fact]
    public void Touching_a_second_attachment_drops_the_hitched_one_and_hitches_the_touched_one()
    {
        var f = new MachineryFixture();
        f.Touch(MachineType.Plaining_Machine);
        // Moves the tractor, with the planing machine still hitched, to a spot 1.3 units short of
        // the watering machine's trigger, so the contact happens only at the move below.
        f.ParkBefore(MachineType.Watering_Machine);
        var states = new List<string> { f.State() };
        var water = f.Tool(MachineType.Watering_Machine).Transform.Position;
        // Where the planing machine hangs when the tractor's nose touches the watering machine.
        var dropPlace = water - new Vector3(0f, 0f, 2.5f + 4f);
        f.Tractor.Transform.Position = water - new Vector3(0f, 0f, 2.5f);
        f.Host.Step(2);
        states.Add(f.State());
        // Thirty more frames give an unwanted second swap time to show up. The planing machine's
        // trigger ends 0.8 units behind the tractor, so there should be no contact.
        f.Host.Step(30);
        states.Add(f.State());

        Assert.Equal(new[]
        {
            "Plaining_Machine mounted=True ready=True hitched=[Plaining_Machine+parts] free=5 missing=Plaining_Machine prompts=[ready mounted]",
            // In the same tick the planing machine is put down where it hung and the watering machine is hitched...
            "Watering_Machine mounted=True ready=False hitched=[Watering_Machine] free=5 missing=Watering_Machine prompts=[mounted]",
            // ...and that holds: the tractor does not pick the machine it put down up again.
            "Watering_Machine mounted=True ready=False hitched=[Watering_Machine] free=5 missing=Watering_Machine prompts=[mounted]",
        }, states);
        Assert.True(Vector3.Distance(dropPlace, f.Tool(MachineType.Plaining_Machine).Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_trolley_is_mounted_but_never_ready()
    {
        var f = new MachineryFixture();
        f.Touch(MachineType.Trolly);
        var states = new List<string> { f.State() };
        // Sent twice because the action toggles other attachments; a single call could not tell a
        // flag that stays off from one that goes on and off again.
        f.ReadyAction(f.Tractor);
        states.Add(f.State());
        f.ReadyAction(f.Tractor);
        states.Add(f.State());
        Assert.Equal(new[]
        {
            "Trolly mounted=True ready=False hitched=[Trolly] free=5 missing=Trolly prompts=[mounted]",
            "Trolly mounted=True ready=False hitched=[Trolly] free=5 missing=Trolly prompts=[mounted]",
            "Trolly mounted=True ready=False hitched=[Trolly] free=5 missing=Trolly prompts=[mounted]",
        }, states);
    }

    [Fact]
    public void A_harvester_keeps_its_type_the_ready_action_only_shows_or_hides_its_cutter()
    {
        var f = new MachineryFixture();
        // Control is handed over by setting the flags directly, and the frame after it lets the
        // prompts catch up with the harvester.
        f.TractorController.CanControl = false;
        f.HarvesterController.CanControl = true;
        f.Host.Step();
        Assert.False(f.ReadyPrompt.ActiveSelf);

        f.ReadyAction(f.Harvester);
        Assert.True(f.HarvesterParts.ActiveSelf);
        Assert.True(f.HarvesterMachinery.isReady);
        Assert.True(f.ReadyPrompt.ActiveSelf);
        Assert.False(f.MountedPrompt.ActiveSelf);

        // The mount key must leave a driven harvester alone: its cutter stays out, and neither its
        // type nor its mounted flag changes.
        f.PressMount();
        Assert.Equal(MachineType.Harvestor_Wheat, f.HarvesterMachinery._machineType);
        Assert.True(f.HarvesterParts.ActiveSelf);
        Assert.False(f.HarvesterMachinery.isMounted);

        f.ReadyAction(f.Harvester);
        Assert.False(f.HarvesterParts.ActiveSelf);
        Assert.False(f.HarvesterMachinery.isReady);
        Assert.False(f.ReadyPrompt.ActiveSelf);
        Assert.Equal(MachineType.Harvestor_Wheat, f.HarvesterMachinery._machineType);
        // A harvester driving into a free attachment hitches nothing.
        f.Harvester.Transform.Position = f.Tool(MachineType.Plowing_Machine).Transform.Position;
        f.Host.Step(3);
        Assert.True(f.Tool(MachineType.Plowing_Machine).ActiveSelf);
        Assert.False(f.Host.HasLog("ASttach"));
    }

    [Fact]
    public void Mount_does_nothing_on_a_vehicle_that_is_not_driven_and_the_prompts_follow_the_driven_one()
    {
        var f = new MachineryFixture();
        f.Touch(MachineType.Seeding_Machine);
        Assert.True(f.MountedPrompt.ActiveSelf);

        // The player switches to the harvester: the prompts now mirror it.
        f.TractorController.CanControl = false;
        // Both flags change before the step, so no frame runs with two driven vehicles or with
        // none.
        f.HarvesterController.CanControl = true;
        f.Host.Step();
        Assert.False(f.MountedPrompt.ActiveSelf);
        Assert.False(f.ReadyPrompt.ActiveSelf);

        // The key goes to the whole world, so the tractor has to ignore it by looking at its own
        // control flag. The seeder staying hitched proves that it does.
        f.PressMount();
        Assert.True(f.Machinery.isMounted);
        Assert.False(f.Tool(MachineType.Seeding_Machine).ActiveSelf);

        f.TractorController.CanControl = true;
        f.HarvesterController.CanControl = false;
        f.Host.Step();
        Assert.True(f.MountedPrompt.ActiveSelf);
        f.PressMount();
        Assert.False(f.Machinery.isMounted);
        Assert.True(f.Tool(MachineType.Seeding_Machine).ActiveSelf);
    }

    [Fact]
    public void The_ready_action_on_the_bare_tractor_clears_the_ready_flag()
    {
        var f = new MachineryFixture();
        // The flag is already off here, so this catches an action that simply toggles it: a bare
        // tractor must come out with ready=False.
        f.ReadyAction(f.Tractor);
        Assert.Equal(Bare, f.State());
    }

    /// <summary>
    /// A pick-up normally moves the guide on to arrow 1. On levels 7 and 8 with arrow 1 showing it
    /// moves on to arrow 2, and where that child does not exist, as in the row with level 7 and 2
    /// children, no arrow is left. With no arrow shown beforehand, as on level 5, none appears.
    /// </summary>
    public static TheoryData<int, int, int[], bool[]> PickUpArrows => new()
    {
        // level, children, shown before, shown after the pick-up
        { 7, 4, new[] { 1 }, new[] { false, false, true, false } },
        { 8, 3, new[] { 1 }, new[] { false, false, true } },
        { 7, 2, new[] { 1 }, new[] { false, false } },
        { 7, 4, new[] { 0 }, new[] { false, true, false, false } },
        { 3, 2, new[] { 0 }, new[] { false, true } },
        { 3, 2, new[] { 1 }, new[] { false, true } },
        { 0, 1, new[] { 0 }, new[] { false } },
        { 5, 3, new int[0], new[] { false, false, false } },
    };

    [Theory]
    [MemberData(nameof(PickUpArrows))]
    public void Driving_into_a_free_attachment_moves_the_guide_arrows_on(int level, int children, int[] shown, bool[] after)
    {
        var f = new MachineryFixture(level, children, shown);
        // The free trolley is the contact here, but the expected arrows depend only on the level,
        // the number of children and what was shown before.
        f.Touch(MachineType.Trolly);
        Assert.Equal(after, Shown(f.Group));
        Assert.DoesNotContain("trigger++++", f.Host.LogLines);
    }

    [Fact]
    public void The_highlight_is_shown_on_request()
    {
        var f = new MachineryFixture();
        var plough = f.Tool(MachineType.Plowing_Machine);
        // The highlight starts hidden in the fixture, so the message alone must switch it on.
        plough.SendMessage("EnableParticle", null, required: true);
        Assert.True(plough.GetComponent<FarmingMachineryPart>()!._particle!.ActiveSelf);
        Assert.True(f.Host.HasLog("Enabled Particle"));
    }

    [Fact]
    public void Extra_wheels_of_a_hitched_attachment_belong_to_the_tractor_while_it_is_mounted()
    {
        WheelCollider[] wheels = null!;
        WheelCollider[] otherWheels = null!;
        // The wheels are attached through the extra hook while the hitched copies are hidden, so
        // the tractor must start with an empty list.
        var f = new MachineryFixture(extra: m =>
        {
            wheels = Wheels(m.Machinery.SeedingMachine.MainObject!, 2);
            otherWheels = Wheels(m.Machinery.WateringMachine.MainObject!, 1);
        });
        Assert.Empty(f.TractorController.ExtraRearWheels);

        f.Touch(MachineType.Seeding_Machine);
        Assert.Equal(wheels, f.TractorController.ExtraRearWheels);

        f.PressMount();
        Assert.Empty(f.TractorController.ExtraRearWheels);

        // Two at once do not add up: the last one shown wins, the first one hidden empties the list.
        f.Machinery.SeedingMachine.MainObject!.SetActive(true);
        f.Machinery.WateringMachine.MainObject!.SetActive(true);
        Assert.Equal(otherWheels, f.TractorController.ExtraRearWheels);
        f.Machinery.SeedingMachine.MainObject!.SetActive(false);
        Assert.Empty(f.TractorController.ExtraRearWheels);
    }

    /// <summary>
    /// Creates the wheels as children of the owner and hands them to its AddOtherWheels component.
    /// The array is returned so a test can compare it with the tractor's list.
    /// </summary>
    private static WheelCollider[] Wheels(GameObject owner, int count)
    {
        var result = new WheelCollider[count];
        for (int i = 0; i < count; i++)
        {
            var wheel = new GameObject($"{owner.Name} wheel {i}");
            wheel.Transform.SetParent(owner.Transform, false);
            result[i] = wheel.AddComponent<WheelCollider>();
        }
        owner.AddComponent<AddOtherWheels>().otherWheelsColliders = result;
        return result;
    }
}
