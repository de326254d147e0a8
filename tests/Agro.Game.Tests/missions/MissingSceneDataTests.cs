/*
 * Builds scenes with fields, arrays or neighbouring components left out and checks how the game
 * components cope. Each test makes its own TestHost, creates the bare objects in the build
 * callback, steps some frames and then reads the log and the component's state. The exact wording
 * of the log lines is part of what is tested, so changing a message in the game code means
 * changing it here too. The last test runs the same check over four level scripts through
 * factories.
 */
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Physics;
using Agro.Game.Controls;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Missions;
using Agro.Packages.Vehicles;
using static Agro.Game.Tests.Farming.FarmFixture;

namespace Agro.Game.Tests.Missions;

/// <summary>Scenes that lack what a component needs: a clear log line, no exception, no lost state.</summary>
public class MissingSceneDataTests
{
    /// <summary>
    /// Searches the host's log, so it covers errors that the host writes there while stepping; an
    /// exception from a direct call fails the test by itself.
    /// </summary>
    private static void NoExceptions(TestHost host) =>
        Assert.DoesNotContain(host.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));

    [Fact]
    public void A_tutorial_script_with_nothing_assigned_logs_each_gap_once_and_keeps_running()
    {
        Tutorial_Script script = null!;
        var host = new TestHost();
        Agro_Level_Manager.levels = 5;
        host.Build(_ =>
        {
            script = new GameObject("Tutorial").AddComponent<Tutorial_Script>();
            script.Activities = Array.Empty<GameObject?>();
            script.Objectives_Text = Array.Empty<string>();
        });
        // Over 120 frames a message written per frame would be counted many times, so the counts
        // of 1 below prove that each gap is reported once.
        host.Step(120);
        NoExceptions(host);
        Assert.Equal(1, host.CountLog("Tutorial_Script has no level manager"));
        Assert.Equal(1, host.CountLog("Tutorial_Script has no wheat field to set up"));
        Assert.Equal(1, host.CountLog("Tutorial_Script: Activities[0] (the shed door) is not assigned"));
        Assert.False(script.levelComplete);
    }

    [Fact]
    public void A_field_without_stage_looks_still_counts_its_work()
    {
        Field_Manager field = null!;
        var host = new TestHost();
        Agro_Level_Manager.levels = 3;
        host.Build(_ =>
        {
            LevelManager(3, ArrowGroup("Guide", 2, 0));
            field = Field("Bare", FarmType.Wheat, CropStatus.Riped, 4, Properties());
            // The field is built with properties and loses them before the first frame, so the
            // script starts without any.
            field.fieldProperties = null;
        });
        host.Step();
        field.SetStatus(CropStatus.Riped);
        host.Step();
        // Works one of the field's four patches, which gives the 25 percent expected below.
        Patch(field, 0).ChangeCondition();
        host.Step();
        NoExceptions(host);
        Assert.Contains(host.LogLines, l => l.StartsWith("Field_Manager on Bare has no Field_Properties", StringComparison.Ordinal));
        Assert.Equal(25f, field.CurrentProgress);
        // An unworked patch is checked as well: without properties no stage objects are made for
        // it.
        Assert.Empty(StageObjects(Patch(field, 1)));
    }

    [Fact]
    public void A_patch_without_a_field_is_not_worked()
    {
        Crop_Entity patch = null!;
        var host = new TestHost();
        host.Build(_ =>
        {
            var go = new GameObject("Lone patch");
            go.AddComponent<BoxCollider>();
            patch = go.AddComponent<Crop_Entity>();
        });
        host.Step();
        patch.ChangeCondition();
        NoExceptions(host);
        Assert.True(host.HasLog("Crop_Entity on Lone patch has no field and cannot be worked"));
        // The refused call must leave the patch as it was, neither marked as worked nor switched
        // off.
        Assert.False(patch.Interacted);
        Assert.True(patch.Enabled);
    }

    [Fact]
    public void A_drop_without_the_free_attachment_in_its_slot_logs_and_leaves_the_tractor_bare()
    {
        var f = new Farming.MachineryFixture();
        f.Touch(MachineType.Plowing_Machine);
        // Emptied only after the plough has been touched, so it is the drop, not the pick-up, that
        // meets the missing slot.
        Agro_Level_Manager.instance!.playerTools = Array.Empty<GameObject>();
        f.PressMount();
        NoExceptions(f.Host);
        Assert.True(f.Host.HasLog("No free attachment in playerTools slot 2; Plowing_Machine cannot be put back in the level"));
        // The tractor's own state must still be reset when no free attachment can be shown, or it
        // would go on counting as a plough.
        Assert.False(f.Machinery.isMounted);
        Assert.Equal(MachineType.Tractor, f.Machinery._machineType);
        Assert.False(f.Machinery.PlowingMachine.MainObject!.ActiveSelf);
    }

    [Fact]
    public void Machinery_without_a_driving_controller_logs_and_does_nothing_each_frame()
    {
        FarmingMachinery machinery = null!;
        var host = new TestHost();
        host.Build(_ =>
        {
            KeyBindings.For(World.Current);
            machinery = new GameObject("Cart").AddComponent<FarmingMachinery>();
        });
        // The key press and the three frames drive both input and per-frame code without a
        // controller, yet the gap is logged once.
        host.TapKey(Agro.Engine.Input.Key.Q);
        host.Step(3);
        NoExceptions(host);
        Assert.Equal(1, host.CountLog("FarmingMachinery on Cart has no driving controller beside it"));
        // The component still registers itself as the shared instance in spite of the gap.
        Assert.Same(machinery, FarmingMachinery.instance);
    }

    // Designers' arrays left empty: too short for any objective; the wheat field checked but not assigned.
    private static readonly bool[] NoFlags = Array.Empty<bool>();
    /// <summary>
    /// Sharing one empty array between cases works because an array of length zero has no element
    /// to change.
    /// </summary>
    private static readonly GameObject?[] NoObjects = Array.Empty<GameObject?>();
    private static readonly string[] NoTexts = Array.Empty<string>();

    /// <summary>
    /// Each factory sets the fields through the concrete type and returns the base type, which is
    /// all the test needs. The Type goes along because its name starts the expected log lines.
    /// </summary>
    public static TheoryData<Type, Func<GameObject, ObjectiveScript>> LevelScripts => new()
    {
        { typeof(Default_Script), go => { var s = go.AddComponent<Default_Script>(); (s.Objectives, s.Activities, s.Objectives_Text, s.checkWheat) = (NoFlags, NoObjects, NoTexts, true); return s; } },
        { typeof(L1_Script), go => { var s = go.AddComponent<L1_Script>(); (s.Objectives, s.Activities, s.Objectives_Text, s.checkWheat) = (NoFlags, NoObjects, NoTexts, true); return s; } },
        { typeof(L7_Script), go => { var s = go.AddComponent<L7_Script>(); (s.Objectives, s.Activities, s.Objectives_Text, s.checkWheat) = (NoFlags, NoObjects, NoTexts, true); return s; } },
        { typeof(L10_Script), go => { var s = go.AddComponent<L10_Script>(); (s.Objectives, s.Activities, s.Objectives_Text, s.checkWheat) = (NoFlags, NoObjects, NoTexts, true); return s; } },
    };

    [Theory]
    [MemberData(nameof(LevelScripts))]
    public void A_level_script_with_nothing_assigned_logs_the_gaps_once_and_keeps_running(Type type, Func<GameObject, ObjectiveScript> unassigned)
    {
        ObjectiveScript script = null!;
        var host = new TestHost();
        Agro_Level_Manager.levels = 9;
        // The factory runs inside the build callback, so the empty arrays are in place before the
        // first Step.
        host.Build(_ => script = unassigned(new GameObject("Level")));
        host.Step(120);
        NoExceptions(host);
        Assert.False(script.HasEndedLevel);
        // The script was given an empty Objectives array, so a length above zero shows that it
        // made flags for its whole chain itself.
        Assert.True(script.ObjectiveFlags.Length > 0);
        var gaps = host.LogLines.Where(l => l.StartsWith(type.Name, StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(gaps);
        // Equal counts mean that no line occurs twice, whatever the number of gaps a script
        // reports.
        Assert.Equal(gaps.Distinct().Count(), gaps.Length);
        // The number follows the script's own chain: L10_Script has three objectives, so its line
        // reads "has 0 entries, the chain needs 3", while L7_Script needs 4.
        Assert.Contains($"{type.Name}: Objectives has 0 entries, the chain needs {script.ObjectiveFlags.Length}; the missing ones start unmet", gaps);
    }
}
