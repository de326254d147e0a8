/*
 * Drives a tagged vehicle into a checkpoint's trigger box and checks when the checkpoint completes
 * and what changes with it. Build lays out the scene and returns a Rig, whose DriveIn and DriveOut
 * move the vehicle and step the host so that entries are noticed. Completion shows in the done
 * flag, the checkpoint's own active state, the marker, the directional arrows and the guide arrow
 * group. The level number decides how that group advances.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Physics;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Missions;
using static Agro.Game.Tests.Farming.FarmFixture;

namespace Agro.Game.Tests.Missions;

public class CheckpointTests
{
    /// <summary>
    /// The scene members are filled in by the callback inside Build, so a Rig is usable only once
    /// Build has returned it.
    /// </summary>
    private sealed class Rig
    {
        public TestHost Host = new();
        public Agro_Level_Manager Manager = null!;
        public DetectTriggerTag Checkpoint = null!;
        public GameObject Parent = null!;
        public GameObject Marker = null!;
        public GameObject Group = null!;
        public GameObject Vehicle = null!;
        public FarmingMachinery Machinery = null!;
        public DirectionalArrow[] Arrows = null!;

        /// <summary>
        /// The vehicle jumps to the middle of the trigger box, and the steps give physics time to
        /// report the entry.
        /// </summary>
        public void DriveIn() { Vehicle.Transform.Position = new Vector3(0f, 0f, 0f); Host.Step(3); }
        /// <summary>
        /// The box reaches only to z = -3, so -30 is well clear of it. Leaving is needed before
        /// another DriveIn can count as a new entry.
        /// </summary>
        public void DriveOut() { Vehicle.Transform.Position = new Vector3(0f, 0f, -30f); Host.Step(3); }
    }

    /// <summary>
    /// By default the carried machine differs from the wanted one, so an entry is refused. Tests
    /// that need completion pass Trolly as the carried machine.
    /// </summary>
    private static Rig Build(int level = 3, int children = 2, int[]? shown = null, string vehicleTag = "Tractor",
        MachineType carried = MachineType.Tractor, MachineType wanted = MachineType.Trolly, bool hasDirection = true, bool parentActive = true)
    {
        var rig = new Rig();
        Agro_Level_Manager.levels = level;
        rig.Host.Build(_ =>
        {
            rig.Group = ArrowGroup("Guide", children, shown ?? new[] { 0 });
            rig.Manager = LevelManager(level, rig.Group);
            rig.Marker = new GameObject("Marker");
            // Marker and directional arrows begin hidden, so finding them shown later proves that
            // the checkpoint switched them on.
            rig.Marker.SetActive(false);
            rig.Manager.Elemental = rig.Marker;
            rig.Arrows = new DirectionalArrow[2];
            for (int i = 0; i < 2; i++)
            {
                var arrow = new GameObject($"Directional {i}");
                arrow.Transform.Position = new Vector3(5f * i, 3f, -20f);
                rig.Arrows[i] = arrow.AddComponent<DirectionalArrow>();
                arrow.SetActive(false);
            }
            rig.Manager.directionalArrow = rig.Arrows;

            rig.Parent = new GameObject("Environment");
            // Set before the checkpoint is attached, so with parentActive false the checkpoint is
            // inactive in the scene although its own flag is on.
            rig.Parent.SetActive(parentActive);
            var go = new GameObject("Checkpoint");
            go.Transform.SetParent(rig.Parent.Transform, false);
            go.Transform.Position = new Vector3(0f, 0f, 0f);
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(6f, 4f, 6f);
            rig.Checkpoint = go.AddComponent<DetectTriggerTag>();
            rig.Checkpoint.tagtoDetect = new List<string> { "Tractor", "Harvester" };
            rig.Checkpoint.machineType = wanted;
            rig.Checkpoint.HasDirection = hasDirection;

            rig.Vehicle = new GameObject("Vehicle") { Tag = vehicleTag };
            rig.Vehicle.Transform.Position = new Vector3(0f, 0f, -30f);
            rig.Vehicle.AddComponent<Rigidbody>();
            rig.Vehicle.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
            rig.Machinery = rig.Vehicle.AddComponent<FarmingMachinery>();
            rig.Machinery._machineType = carried;
        });
        // Lets the checkpoint start, so tests receive a rig whose marker and arrows are already
        // set.
        rig.Host.Step();
        return rig;
    }

    [Fact]
    public void A_wrong_attachment_leaves_the_checkpoint_armed_until_the_vehicle_comes_back_with_the_right_one()
    {
        var rig = Build();
        Assert.True(rig.Marker.ActiveSelf);
        Assert.Equal(rig.Checkpoint.Transform.Position, rig.Marker.Transform.Position);
        Assert.All(rig.Arrows, a => Assert.True(a.GameObject.ActiveSelf));

        rig.DriveIn();
        Assert.False(rig.Checkpoint.done);
        Assert.True(rig.Checkpoint.GameObject.ActiveSelf);
        Assert.Equal(new[] { true, false }, Shown(rig.Group));
        rig.DriveOut();

        // The machine is changed while the vehicle is outside, so it is the next entry that has to
        // test it again.
        rig.Machinery._machineType = MachineType.Trolly;
        rig.DriveIn();
        Assert.True(rig.Checkpoint.done);
        Assert.False(rig.Checkpoint.GameObject.ActiveSelf);
        Assert.False(rig.Marker.ActiveSelf);
        Assert.All(rig.Arrows, a => Assert.False(a.GameObject.ActiveSelf));
        Assert.Equal(new[] { false, true }, Shown(rig.Group));
        // Two entries but one line: the refused entry did not touch the guide arrows.
        Assert.Equal(1, rig.Host.CountLog("trigger++++"));
    }

    /// <summary>
    /// Tags are compared with regard to case, so tractor fails. The last two rows have an accepted
    /// tag and fail on the machine alone.
    /// </summary>
    [Theory]
    [InlineData("Untagged", MachineType.Trolly)]
    [InlineData("Player", MachineType.Trolly)]
    [InlineData("tractor", MachineType.Trolly)]
    [InlineData("Harvester", MachineType.Harvestor_Wheat)]
    [InlineData("Tractor", MachineType.Seeding_Machine)]
    public void Entries_that_fail_the_tag_or_the_machine_test_change_nothing(string tag, MachineType carried)
    {
        var rig = Build(vehicleTag: tag, carried: carried);
        rig.DriveIn();
        rig.DriveOut();
        rig.DriveIn();
        Assert.False(rig.Checkpoint.done);
        Assert.True(rig.Checkpoint.GameObject.ActiveSelf);
        Assert.True(rig.Marker.ActiveSelf);
        Assert.Equal(new[] { true, false }, Shown(rig.Group));
        Assert.DoesNotContain("trigger++++", rig.Host.LogLines);
    }

    [Fact]
    public void An_entry_after_completion_changes_nothing_even_when_the_checkpoint_is_shown_again()
    {
        var rig = Build(children: 3, carried: MachineType.Trolly);
        rig.DriveIn();
        rig.DriveOut();
        Assert.True(rig.Checkpoint.done);

        // Moving the marker away shows that activating the checkpoint again puts it back, even
        // though done is already set.
        rig.Marker.Transform.Position = new Vector3(50f, 0f, 50f);
        rig.Checkpoint.GameObject.SetActive(true);
        Assert.True(rig.Marker.ActiveSelf);
        Assert.Equal(rig.Checkpoint.Transform.Position, rig.Marker.Transform.Position);
        Assert.True(rig.Arrows[0].GameObject.ActiveSelf);

        rig.DriveIn();
        Assert.True(rig.Checkpoint.done);
        // A finished checkpoint ignores the entry completely, so it does not hide itself a second
        // time.
        Assert.True(rig.Checkpoint.GameObject.ActiveSelf);
        // The third child is there to reveal a second advance, which would have moved the arrow on
        // to it.
        Assert.Equal(new[] { false, true, false }, Shown(rig.Group));
        Assert.Equal(1, rig.Host.CountLog("trigger++++"));
    }

    [Fact]
    public void A_checkpoint_under_an_inactive_parent_ignores_entries()
    {
        // Tag and machine are both right, so the inactive parent is the only thing that can stop
        // completion.
        var rig = Build(carried: MachineType.Trolly, parentActive: false);
        rig.DriveIn();
        Assert.False(rig.Checkpoint.done);
        Assert.False(rig.Marker.ActiveSelf);
    }

    /// <summary>
    /// Level 3 shows the child after the visible one, and none after the last. Level 7 goes from
    /// child 1 straight to child 3 and leaves child 0 as it is. Level 8 advances once: with 0 and 1
    /// showing, 0 goes and 1 stays.
    /// </summary>
    public static TheoryData<int, int, int[], bool[], bool> Advances => new()
    {
        // level, children, shown before, shown after completion, "trigger++++"
        { 3, 2, new[] { 0 }, new[] { false, true }, true },
        { 3, 2, new int[0], new[] { false, false }, true },
        { 3, 1, new[] { 0 }, new[] { false }, true },
        { 7, 4, new[] { 1 }, new[] { false, false, false, true }, false },
        { 7, 4, new[] { 0 }, new[] { true, false, false, false }, false },
        { 8, 2, new[] { 0, 1 }, new[] { false, true }, false },
        { 8, 3, new[] { 1 }, new[] { false, false, true }, false },
    };

    [Theory]
    [MemberData(nameof(Advances))]
    public void Completion_moves_the_guide_arrows_by_the_level_rule(int level, int children, int[] shown, bool[] after, bool logged)
    {
        var rig = Build(level, children, shown, carried: MachineType.Trolly);
        rig.DriveIn();
        Assert.True(rig.Checkpoint.done);
        Assert.Equal(after, Shown(rig.Group));
        Assert.Equal(logged, rig.Host.HasLog("trigger++++"));
    }

    [Fact]
    public void Check_completed_marks_done_and_hides_the_checkpoint_but_leaves_marker_and_guide_arrows()
    {
        var rig = Build();
        // Called directly, this skips the tag and machine tests, so it completes although the rig
        // carries the wrong machine. Hiding the marker and advancing the guide arrows belong to
        // the entry path.
        rig.Checkpoint.Check_Completed();
        Assert.True(rig.Checkpoint.done);
        Assert.False(rig.Checkpoint.GameObject.ActiveSelf);
        Assert.True(rig.Marker.ActiveSelf);
        Assert.Equal(new[] { true, false }, Shown(rig.Group));
        // Its deactivation still hides the directional arrows.
        Assert.All(rig.Arrows, a => Assert.False(a.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_checkpoint_without_direction_leaves_the_directional_arrows_alone()
    {
        var rig = Build(hasDirection: false, carried: MachineType.Trolly);
        Assert.All(rig.Arrows, a => Assert.False(a.GameObject.ActiveSelf));
        // Giving the arrow a target switches it on by hand. Without that it would be hidden
        // anyway, and the last assertion could not show that completion left it alone.
        rig.Arrows[1].UpdateTarget(rig.Vehicle.Transform);
        rig.DriveIn();
        Assert.True(rig.Checkpoint.done);
        Assert.True(rig.Arrows[1].GameObject.ActiveSelf);
    }
}
