/*
 * Checks L1_Script, where the player first fetches a named attachment with the driven vehicle and
 * then works the tested fields, each of the two objectives paying 100. Build sets which fields are
 * tested and which machine is asked for, and the rig supplies vehicles, tools and banners. Tests
 * mount attachments by message and write field progress directly, then read the state after each
 * frame. The order of the objectives is the main rule: field progress counts only once the
 * attachment objective is met.
 */
using Agro.Engine;
using Agro.Game.Farming;
using Agro.Game.Missions;

namespace Agro.Game.Tests.Missions;

public class L1ScriptTests
{
    private const int Level = 1;

    private static ScriptRig<L1_Script> Build(bool checkWheat = true, bool checkCorn = false, MachineType machine = MachineType.Plowing_Machine) => new(Level, rig =>
    {
        var s = rig.Script;
        s.parent = rig.Manager;
        s._machineType = machine;
        s.Objectives = new bool[2];
        s.Activities = new GameObject?[] { rig.Prop("Field flags") };
        s.checkWheat = checkWheat;
        // This equals the status the rig already gave the wheat field, so only the corn field,
        // going from Plained to Cultivated, can show that the statuses were applied.
        s._wheatCropStatus = CropStatus.Plained;
        s._wheatField = rig.Wheat;
        s.checkCorn = checkCorn;
        s._cornCropStatus = CropStatus.Cultivated;
        s._cornField = rig.Corn;
        s.Objectives_Text = new[] { "Pick up the Plough", "Plow the Wheat Field", "Plow the Corn Field" };
    });

    [Fact]
    public void The_start_highlights_the_attachment_to_fetch_shows_the_first_text_and_sets_the_fields()
    {
        var rig = Build();
        // Slot 2 is the plough's, and no other highlight may be lit.
        Assert.Equal(new[] { false, false, true, false, false, false }, rig.Highlights.Select(h => h.ActiveSelf).ToArray());
        Assert.Equal(1, rig.Host.CountLog("Enabled Particle"));
        Assert.Equal("Pick up the Plough", rig.BannerTexts()[0]);
        Assert.Equal(CropStatus.Plained, rig.Wheat.cropStatus);
        // Corn gets its status even though checkCorn is false in this build: the flag decides what
        // is tested, not what is set up.
        Assert.Equal(CropStatus.Cultivated, rig.Corn.cropStatus);
        Assert.Equal(0, rig.Driven);
    }

    [Fact]
    public void Only_the_named_attachment_on_the_driven_vehicle_meets_the_first_objective()
    {
        var rig = Build();
        rig.Mount(0, MachineType.Seeding_Machine);
        rig.Host.Step(5);
        Assert.Equal("00 money=0 vehicle=0", rig.State());

        // The plough on a vehicle the player does not drive does not count either.
        rig.Mount(0, MachineType.Seeding_Machine);
        // The second seeding message took that machine off vehicle 0 again, so the plough on
        // vehicle 1 is now the only attachment in use.
        rig.Machinery[1]._machineType = MachineType.Plowing_Machine;
        rig.Host.Step(5);
        Assert.Equal("00 money=0 vehicle=0", rig.State());

        rig.Mount(0, MachineType.Plowing_Machine);
        Assert.Equal("10 money=100 vehicle=0", rig.Tick());
        // The objective is met in this frame but the field flags appear only in the next, so the
        // field step starts one frame later.
        Assert.False(rig.Script.Activities[0]!.ActiveSelf);
        Assert.Equal("10 money=100 vehicle=0", rig.Tick());
        Assert.True(rig.Script.Activities[0]!.ActiveSelf);

        // Dropping the plough again leaves the objective met.
        rig.Mount(0, MachineType.Plowing_Machine);
        rig.Host.Step(5);
        Assert.True(rig.Script.Objectives[0]);
    }

    [Fact]
    public void Work_done_before_the_attachment_is_on_ends_the_level_only_on_the_tick_after_it()
    {
        var rig = Build();
        rig.Host.Step(40);
        rig.Wheat.CurrentProgress = 100f;
        rig.Host.Step(10);
        Assert.Equal("00 money=0 vehicle=0", rig.State());

        rig.MarkLog();
        rig.Mount(0, MachineType.Plowing_Machine);
        // The elements are evaluated left to right, so these are three frames in a row:
        // attachment, field, then one more to show that nothing is paid twice.
        var ticks = new[] { rig.Tick(), rig.Tick(), rig.Tick() };
        Assert.Equal(new[] { "10 money=100 vehicle=0", "11 money=200 vehicle=0", "11 money=200 vehicle=0" }, ticks);

        rig.FinishHandOver();
        rig.Host.Step(60);
        // There is no "enter" because this script leaves the player in the same vehicle, and the
        // highlight line was logged before MarkLog.
        Assert.Equal(new[] { ObjectiveScript.LevelCompleteLine, "Level Ended" }, rig.Events());
        Assert.Equal(200 + L1_Script.Score + rig.Reward, rig.Money);
    }

    /// <summary>
    /// Texts are taken in list order after the first one, one per tested field and not matched to
    /// the crop. The corn-only row therefore shows the second text in slot 0.
    /// </summary>
    public static TheoryData<bool, bool, string[]> TextCases => new()
    {
        // checkWheat, checkCorn, banner slots 0 to 2 after the attachment objective
        { true, false, new[] { "Plow the Wheat Field", "", "" } },
        { true, true, new[] { "Plow the Wheat Field", "Plow the Corn Field", "" } },
        { false, true, new[] { "Plow the Wheat Field", "", "" } },
    };

    [Theory]
    [MemberData(nameof(TextCases))]
    public void The_field_texts_go_to_one_slot_per_tested_field(bool checkWheat, bool checkCorn, string[] slots)
    {
        var rig = Build(checkWheat, checkCorn);
        // Runs past the one-second delay of the start text, so it cannot arrive after the texts
        // checked below.
        rig.Host.Step(70);
        rig.Mount(0, MachineType.Plowing_Machine);
        Assert.Equal(slots, rig.BannerTexts());
    }

    /// <summary>
    /// Progress of 71.2 counts and 71.1 does not. With no field tested the level never ends, even
    /// at 100 and 100.
    /// </summary>
    public static TheoryData<bool, bool, float, float, bool> FieldCases => new()
    {
        // checkWheat, checkCorn, wheat %, corn %, level ended
        { true, false, 71.2f, 0f, true },
        { true, false, 71.1f, 100f, false },
        { false, true, 0f, 71.2f, true },
        { true, true, 80f, 70f, false },
        { true, true, 71.2f, 90f, true },
        { false, false, 100f, 100f, false },
    };

    [Theory]
    [MemberData(nameof(FieldCases))]
    public void After_the_attachment_the_tested_fields_end_the_level(bool checkWheat, bool checkCorn, float wheat, float corn, bool ended)
    {
        var rig = Build(checkWheat, checkCorn);
        rig.Host.Step(40);
        rig.Mount(0, MachineType.Plowing_Machine);
        // One frame meets the attachment objective and the second opens the field step.
        rig.Host.Step(2);
        rig.Wheat.CurrentProgress = wheat;
        rig.Corn.CurrentProgress = corn;
        rig.Host.Step(3);
        Assert.Equal(ended, rig.Script.levelComplete);
        Assert.Equal(ended ? 200 : 100, rig.Money);
        // The field flags appear only if some field is tested; otherwise the chain stops at the
        // 100 paid for the attachment.
        Assert.Equal(checkWheat || checkCorn, rig.Script.Activities[0]!.ActiveSelf);
    }

    /// <summary>
    /// Both are vehicle types, and the six tool slots hold attachments only, so an index worked out
    /// from them would fall outside the array.
    /// </summary>
    [Theory]
    [InlineData(MachineType.Tractor)]
    [InlineData(MachineType.Harvestor_Wheat)]
    public void A_machine_that_is_no_attachment_is_logged_instead_of_reaching_outside_the_tools(MachineType machine)
    {
        var rig = Build(machine: machine);
        rig.Host.Step(10);
        Assert.True(rig.Host.HasLog($"L1_Script: _machineType {machine} is not an attachment; nothing to highlight"));
        Assert.All(rig.Highlights, h => Assert.False(h.ActiveSelf));
        Assert.DoesNotContain(rig.Host.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_advances_while_the_game_is_paused()
    {
        var rig = Build();
        Time.TimeScale = 0f;
        rig.Mount(0, MachineType.Plowing_Machine);
        rig.Host.Step(30);
        Assert.Equal("00 money=0 vehicle=0", rig.State());
        Time.TimeScale = 1f;
        Assert.Equal("10 money=100 vehicle=0", rig.Tick());
    }
}
