/*
 * Checks which machines work which field patches, and how long the work effect stays on. Build
 * sets up a machine with a trigger under its working parts, next to a row of five patches, and the
 * tests move it by setting its position and stepping the host. Contacts between the trigger and
 * the patches then raise the field's worked count and switch the effect on. The effect tests
 * depend on exact frame counts, so they set the frame time themselves.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Physics;
using Agro.Game.Farming;
using Agro.Game.Level;
using static Agro.Game.Tests.Farming.FarmFixture;

namespace Agro.Game.Tests.Farming;

public class WorkingTriggerTests
{
    /// <summary>
    /// Holds the objects a test moves or inspects. Build fills the fields, and they are null until
    /// then.
    /// </summary>
    private sealed class Rig
    {
        public TestHost Host = null!;
        public Field_Manager Field = null!;
        public GameObject Machine = null!;
        public GameObject WorkingParts = null!;
        public GameObject Effect = null!;
    }

    /// <summary>A machine whose working trigger sits under its working parts, beside a row of five patches.</summary>
    private static Rig Build(MachineType machine, CropStatus stage, FarmType farm, bool partsShown = true)
    {
        Agro_Level_Manager.levels = 3;
        var rig = new Rig { Host = new TestHost() };
        rig.Host.Build(_ =>
        {
            LevelManager(3, ArrowGroup("Guide", 2, 0));
            rig.Field = Field("Field", farm, stage, 5, Properties(), columns: 5);
            rig.Machine = new GameObject("Machine");
            // Ten units before the row, so the trigger touches no patch during the first frame.
            rig.Machine.Transform.Position = new Vector3(-10f, 0f, 0f);
            rig.Machine.AddComponent<Rigidbody>();
            rig.Machine.AddComponent<FarmingMachinery>()._machineType = machine;
            rig.WorkingParts = new GameObject("Working parts");
            rig.WorkingParts.Transform.SetParent(rig.Machine.Transform, false);
            // Hiding the working parts also takes the trigger below them out of play, which is how
            // a raised machine works nothing.
            rig.WorkingParts.SetActive(partsShown);
            var trigger = new GameObject("Working trigger");
            trigger.Transform.SetParent(rig.WorkingParts.Transform, false);
            var box = trigger.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.5f, 1f, 1.5f);
            rig.Effect = new GameObject("Work effect");
            // The effect hangs under the machine and not under the working parts, so its
            // visibility does not depend on them being shown.
            rig.Effect.Transform.SetParent(rig.Machine.Transform, false);
            rig.Effect.SetActive(false);
            trigger.AddComponent<FarmingTrigger>().particle = rig.Effect;
        });
        rig.Field.SetStatus(stage);
        rig.Host.Step();
        return rig;
    }

    /// <summary>Drives the machine along the row of patches, one frame per 0.2 units.</summary>
    private static void DriveAlongRow(Rig rig)
    {
        // The trigger is 1.5 units long, so steps of 0.2 make successive positions overlap and no
        // patch is jumped over.
        for (float x = -4f; x <= 14f; x += 0.2f)
        {
            rig.Machine.Transform.Position = new Vector3(x, 0f, 0f);
            rig.Host.Step();
        }
    }

    // What each machine works: the stage it needs, the farm type it needs (null: any), and whether it shows an effect.
    private static readonly Dictionary<MachineType, (CropStatus Stage, FarmType? Farm, bool Effect)> Works = new()
    {
        [MachineType.Plaining_Machine] = (CropStatus.Cultivated, null, true),
        [MachineType.Plowing_Machine] = (CropStatus.Plained, null, true),
        [MachineType.Seeding_Machine] = (CropStatus.Plowed, null, false),
        [MachineType.Watering_Machine] = (CropStatus.SowedSeeds, null, false),
        [MachineType.Spraying_Machine] = (CropStatus.Waterd, null, false),
        [MachineType.Harvestor_Wheat] = (CropStatus.Riped, FarmType.Wheat, true),
        [MachineType.Harvestor_Corn] = (CropStatus.Riped, FarmType.Corn, true),
    };

    public static TheoryData<MachineType, CropStatus, FarmType> AllCombinations()
    {
        var data = new TheoryData<MachineType, CropStatus, FarmType>();
        // Runs through the enums themselves, so a new machine, stage or farm type is tested
        // without editing this list. Without an entry in Works it is expected to work nothing.
        foreach (var m in Enum.GetValues<MachineType>())
            foreach (var s in Enum.GetValues<CropStatus>())
                foreach (var f in Enum.GetValues<FarmType>())
                    data.Add(m, s, f);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCombinations))]
    public void Only_a_machine_that_fits_the_stage_and_farm_type_works_the_patches(MachineType machine, CropStatus stage, FarmType farm)
    {
        // A machine missing from Works never fits. For example, Harvestor_Wheat fits Riped with
        // Wheat but not with Corn, while the plough fits Plained with either.
        bool fits = Works.TryGetValue(machine, out var rule) && rule.Stage == stage && (rule.Farm == null || rule.Farm == farm);
        var rig = Build(machine, stage, farm);
        bool effectSeen = false;
        for (float x = -4f; x <= 14f; x += 0.2f)
        {
            rig.Machine.Transform.Position = new Vector3(x, 0f, 0f);
            rig.Host.Step();
            // Sampled each frame because the effect can go off again before the drive ends; a
            // single check at the end could miss it.
            effectSeen |= rig.Effect.ActiveSelf;
        }

        Assert.Equal(fits ? 5 : 0, rig.Field.WorkedCount);
        // Progress is a percentage, so five worked patches out of five give 100.
        Assert.Equal(fits ? 100f : 0f, rig.Field.CurrentProgress);
        Assert.Equal(fits && rule.Effect, effectSeen);
        for (int i = 0; i < 5; i++) Assert.Equal(fits, Patch(rig.Field, i).Interacted);
    }

    [Fact]
    public void The_plough_effect_goes_off_one_second_after_the_last_worked_patch()
    {
        var rig = Build(MachineType.Plowing_Machine, CropStatus.Plained, FarmType.Corn);
        // One physics step per frame, so each frame is 0.02 s of work time.
        rig.Host.FrameTime = 0.02f;
        rig.Machine.Transform.Position = new Vector3(0f, 0f, 0f);
        rig.Host.Step();
        Assert.Equal(1, rig.Field.WorkedCount);
        Assert.True(rig.Effect.ActiveSelf);
        // Moves the trigger off the row so no other patch is worked and only the countdown runs.
        rig.Machine.Transform.Position = new Vector3(-10f, 0f, 0f);
        // Counting the frame that worked the patch, 1 + 45 = 46 frames of 0.02 s make 0.92 s. Six
        // more make 52 frames, or 1.04 s, just past the one-second limit.
        rig.Host.Step(45);
        Assert.True(rig.Effect.ActiveSelf, "still on 0.92 s after the last worked patch");
        rig.Host.Step(6);
        Assert.False(rig.Effect.ActiveSelf, "off 1.04 s after the last worked patch");
    }

    [Fact]
    public void Every_worked_patch_restarts_the_effect_countdown_and_unfit_patches_do_not()
    {
        var rig = Build(MachineType.Plowing_Machine, CropStatus.Plained, FarmType.Wheat);
        rig.Host.FrameTime = 0.02f;
        rig.Machine.Transform.Position = new Vector3(0f, 0f, 0f);
        // Forty frames are 0.8 s, so the effect is still on when the machine reaches the second
        // patch.
        rig.Host.Step(40);
        rig.Machine.Transform.Position = new Vector3(PatchSize, 0f, 0f);
        rig.Host.Step();
        Assert.Equal(2, rig.Field.WorkedCount);
        // By now about 1.6 s have passed since the first patch but only about 0.8 s since the
        // second, so the effect can be on only if the countdown was restarted.
        rig.Host.Step(40);
        Assert.True(rig.Effect.ActiveSelf, "the second patch restarted the countdown");
        // Back over the first, worked patch: no contact, no restart.
        rig.Machine.Transform.Position = new Vector3(0f, 0f, 0f);
        // Brings the time since the second patch to 52 frames, or 1.04 s. Had the return to the
        // first patch restarted the countdown, the effect would still be on.
        rig.Host.Step(11);
        Assert.False(rig.Effect.ActiveSelf);
        Assert.Equal(2, rig.Field.WorkedCount);
    }

    [Fact]
    public void A_trigger_under_hidden_working_parts_works_nothing()
    {
        var rig = Build(MachineType.Harvestor_Wheat, CropStatus.Riped, FarmType.Wheat, partsShown: false);
        DriveAlongRow(rig);
        Assert.Equal(0, rig.Field.WorkedCount);
        Assert.False(rig.Effect.ActiveSelf);

        // Lowered halfway along the row, over patch 2: that patch and the ones still ahead are worked.
        var half = Build(MachineType.Harvestor_Wheat, CropStatus.Riped, FarmType.Wheat, partsShown: false);
        for (float x = -4f; x <= 14f; x += 0.2f)
        {
            // The parts come down at the first position beyond 4.9, after patches 0 and 1 have
            // gone by, so those two must stay unworked.
            if (x > 4.9f) half.WorkingParts.SetActive(true);
            half.Machine.Transform.Position = new Vector3(x, 0f, 0f);
            half.Host.Step();
        }
        Assert.Equal(new[] { false, false, true, true, true }, Enumerable.Range(0, 5).Select(i => Patch(half.Field, i).Interacted).ToArray());
    }

    [Fact]
    public void Colliders_that_are_not_patches_are_ignored()
    {
        var rig = Build(MachineType.Plowing_Machine, CropStatus.Plained, FarmType.Wheat);
        // New objects go into the current world, so the rig's world is selected before the rock is
        // created.
        rig.Host.World.MakeCurrent();
        var rock = new GameObject("Rock");
        rock.Transform.Position = new Vector3(-20f, 0f, 0f);
        rock.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        // The rock and the machine meet 20 units from the first patch, so a worked patch or an
        // effect could only come from the rock.
        rig.Machine.Transform.Position = new Vector3(-20f, 0f, 0f);
        rig.Host.Step(3);
        Assert.False(rig.Effect.ActiveSelf);
        Assert.Equal(0, rig.Field.WorkedCount);
    }
}
