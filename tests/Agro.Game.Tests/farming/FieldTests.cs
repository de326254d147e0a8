/*
 * Works the patches of a crop field and checks progress, guide arrows and the look of each patch.
 * Build makes a host with an arrow group, a level manager and one field, and steps it once. Most
 * tests then call SetStatus and step again before they work patches with ChangeCondition, which
 * counts towards the field's progress. The log lines starting with "trigger" show which calls
 * counted and in what order. Helpers such as Patch, Shown and Ground come from FarmFixture.
 */
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Game.Farming;
using Agro.Game.Level;
using static Agro.Game.Tests.Farming.FarmFixture;

namespace Agro.Game.Tests.Farming;

public class FieldTests
{
    /// <summary>
    /// The shown array holds the indices of the arrows that are visible at the start. With onStart
    /// false the field waits for SetStatus before it shows a stage.
    /// </summary>
    private static (TestHost Host, Field_Manager Field, GameObject Group) Build(int level, int patches, CropStatus stage, int arrows, int[] shown, bool onStart = false)
    {
        Field_Manager field = null!;
        GameObject group = null!;
        var host = new TestHost();
        // Set once the host exists, because class-level state belongs to a world's session, and
        // before Build, so that the scene starts on the right level.
        Agro_Level_Manager.levels = level;
        host.Build(_ =>
        {
            group = ArrowGroup("Guide", arrows, shown);
            LevelManager(level, group);
            field = Field("Wheat", FarmType.Wheat, stage, patches, Properties(), onStart);
        });
        host.Step();
        return (host, field, group);
    }

    /// <summary>
    /// Catches both the numbered lines and "trigger++++", in the order they were logged.
    /// </summary>
    private static string[] TriggerLines(TestHost host) => host.LogLines.Where(l => l.StartsWith("trigger", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Five_hundred_patches_reach_the_threshold_at_356_and_move_the_arrows_from_the_358th()
    {
        var (host, field, group) = Build(level: 3, patches: 500, CropStatus.Riped, arrows: 2, shown: new[] { 0 });
        field.SetStatus(CropStatus.Riped);
        host.Step();

        for (int i = 0; i < 356; i++) Patch(field, i).ChangeCondition();
        // 356 of 500 patches is exactly 71.2 percent. Reaching it does not move the arrows yet.
        Assert.Equal(71.2f, field.CurrentProgress, 3);
        Assert.True(field.CurrentProgress >= 71.2f, "356 of 500 must meet the 71.2 threshold");

        // Indices start at 0, so this is the 357th patch and the next one is the 358th.
        Patch(field, 356).ChangeCondition();
        Assert.Equal(new[] { true, false }, Shown(group));
        Assert.DoesNotContain("trigger++++", host.LogLines);

        Patch(field, 357).ChangeCondition();
        Assert.Equal(new[] { false, true }, Shown(group));

        // The 359th patch logs "trigger++++" again but leaves the arrows where they are.
        Patch(field, 358).ChangeCondition();
        Assert.Equal(new[] { false, true }, Shown(group));

        for (int i = 359; i < 500; i++) Patch(field, i).ChangeCondition();
        Assert.Equal(100f, field.CurrentProgress, 4);

        var expected = new List<string>();
        // Each patch logs its running number, and from the 358th on a "trigger++++" follows it,
        // which makes 143 of those and 643 lines in all.
        for (int n = 1; n <= 500; n++)
        {
            expected.Add($"trigger{n}");
            if (n > 357) expected.Add("trigger++++");
        }
        Assert.Equal(expected, TriggerLines(host));
    }

    /// <summary>
    /// The arrows depend on the number of worked patches, not on the share: 357 of 357 is 100
    /// percent and still one short.
    /// </summary>
    [Fact]
    public void A_field_of_357_patches_never_moves_the_arrows()
    {
        var (host, field, group) = Build(level: 3, patches: 357, CropStatus.Plained, arrows: 2, shown: new[] { 0 });
        field.SetStatus(CropStatus.Plained);
        host.Step();
        for (int i = 0; i < 357; i++) Patch(field, i).ChangeCondition();
        Assert.Equal(100f, field.CurrentProgress, 4);
        Assert.Equal(new[] { true, false }, Shown(group));
        Assert.DoesNotContain("trigger++++", host.LogLines);
    }

    /// <summary>
    /// On levels 7 and 8 nothing moves unless child 1 is shown; if it is, only the last child stays
    /// visible, so [1] of four becomes [3], and no "trigger++++" is logged. In the other rows the
    /// visible arrow gives way to the next one, a sole arrow just disappears, and the line is
    /// logged.
    /// </summary>
    public static TheoryData<int, int, int[], bool[], bool> ArrowCases => new()
    {
        // level, children, shown before, shown after the 358th patch, "trigger++++" logged
        { 7, 4, new[] { 1 }, new[] { false, false, false, true }, false },
        { 8, 4, new[] { 1 }, new[] { false, false, false, true }, false },
        { 7, 4, new[] { 0 }, new[] { true, false, false, false }, false },
        { 8, 2, new[] { 0, 1 }, new[] { false, true }, false },
        { 7, 3, new[] { 1 }, new[] { false, false, true }, false },
        { 3, 2, new int[0], new[] { false, false }, true },
        { 0, 1, new[] { 0 }, new[] { false }, true },
        { 9, 3, new[] { 0 }, new[] { false, true, false }, true },
    };

    [Theory]
    [MemberData(nameof(ArrowCases))]
    public void The_358th_patch_moves_the_level_arrows_by_the_level_rule(int level, int children, int[] shown, bool[] after, bool logged)
    {
        var (host, field, group) = Build(level, patches: 500, CropStatus.Plowed, children, shown);
        field.SetStatus(CropStatus.Plowed);
        host.Step();
        // Stops right at the 358th patch, so the arrows are seen after a single move.
        for (int i = 0; i < 358; i++) Patch(field, i).ChangeCondition();
        Assert.Equal(after, Shown(group));
        Assert.Equal(logged, host.HasLog("trigger++++"));
    }

    /// <summary>
    /// Objects and ground do not always advance together. A worked Waterd patch gets the
    /// Pesticide_Sprayed object but keeps its ground, and a Riped one gets the Cultivated object on
    /// Riped ground. Pesticide_Sprayed keeps both, and Cultivated goes round to bare Plained
    /// ground.
    /// </summary>
    public static TheoryData<CropStatus, string[], string> WorkedLooks => new()
    {
        // stage when worked, stage objects afterwards, ground afterwards (the field showed the stage first)
        { CropStatus.Plained, new string[0], "Plowed ground" },
        { CropStatus.Plowed, new[] { "SowedSeeds look(Clone)" }, "SowedSeeds ground" },
        { CropStatus.SowedSeeds, new[] { "Waterd look(Clone)" }, "Waterd ground" },
        { CropStatus.Waterd, new[] { "Pesticide_Sprayed look(Clone)" }, "Waterd ground" },
        { CropStatus.Pesticide_Sprayed, new[] { "Pesticide_Sprayed look(Clone)" }, "Pesticide_Sprayed ground" },
        { CropStatus.Riped, new[] { "Cultivated look(Clone)" }, "Riped ground" },
        { CropStatus.Cultivated, new string[0], "Plained ground" },
    };

    [Theory]
    [MemberData(nameof(WorkedLooks))]
    public void A_worked_patch_shows_the_next_stage_counts_once_and_goes_inert(CropStatus stage, string[] objects, string ground)
    {
        var (host, field, _) = Build(level: 3, patches: 4, stage, arrows: 2, shown: new[] { 0 });
        field.SetStatus(stage);
        host.Step();
        var patch = Patch(field, 1);

        patch.ChangeCondition();
        // The second call must do nothing: progress stays at 25, one patch of four, and "trigger1"
        // is the only line.
        patch.ChangeCondition();
        host.Step();

        Assert.Equal(objects.Select(StageName).ToArray(), StageObjects(patch).Select(StageName).ToArray());
        Assert.Equal(ground, Ground(patch)!.Name);
        Assert.True(patch.Interacted);
        Assert.False(patch.Enabled);
        Assert.False(patch.GetComponent<Agro.Engine.Physics.BoxCollider>()!.Enabled);
        Assert.Equal(25f, field.CurrentProgress);
        Assert.Equal(new[] { "trigger1" }, TriggerLines(host));
        // Working a patch changes that patch alone; the stage of the field moves on only through
        // SetStatus.
        Assert.Equal(stage, field.cropStatus);
        // Untouched patches keep the stage's look.
        Assert.Equal($"{stage} ground", Ground(Patch(field, 0))!.Name);
    }

    // Copies of copies may carry a repeated suffix; compare the stage part of the name only.
    private static string StageName(string name) => name.Split(' ')[0];

    [Fact]
    public void Setting_a_stage_gives_every_patch_a_copy_of_that_stage_and_its_ground()
    {
        var (host, field, _) = Build(level: 3, patches: 30, CropStatus.Plained, arrows: 2, shown: new[] { 0 });
        // The field does not start by itself, so its patches carry no stage object before
        // SetStatus.
        for (int i = 0; i < 30; i++) Assert.Empty(StageObjects(Patch(field, i)));

        field.SetStatus(CropStatus.Riped);
        host.Step();

        Assert.Equal(CropStatus.Riped, field.cropStatus);
        for (int i = 0; i < 30; i++)
        {
            var patch = Patch(field, i);
            Assert.Equal(new[] { "Riped" }, StageObjects(patch).Select(StageName).ToArray());
            Assert.Equal("Riped ground", Ground(patch)!.Name);
            // Setting the stage also links each patch to its field.
            Assert.Same(field, patch._fieldManager);
            var copy = patch.StageObject!;
            Assert.True(copy.ActiveInHierarchy);
            Assert.Equal(patch.Transform.Position, copy.Transform.Position);
        }
        // Giving out a new look does not count as work.
        Assert.Equal(0f, field.CurrentProgress);
    }

    [Fact]
    public void The_seven_master_copies_are_hidden_scene_roots_outside_the_field()
    {
        var (_, field, _) = Build(level: 3, patches: 5, CropStatus.Plained, arrows: 2, shown: new[] { 0 });
        // The order has to match the list of names below, as the two are compared position by
        // position.
        var masters = new[]
        {
            field.cultivatedObject_Clone, field.ripedObject_Clone, field.plainedObject_Clone, field.plowedObject_Clone,
            field.seededObject_Clone, field.wateredObject_Clone, field.pesticideObject_Clone,
        };
        Assert.Equal(
            new[] { "Cultivated", "Riped", "Plained", "Plowed", "SowedSeeds", "Waterd", "Pesticide_Sprayed" },
            masters.Select(m => StageName(m!.Name)).ToArray());
        Assert.All(masters, m =>
        {
            Assert.False(m!.ActiveSelf);
            Assert.Null(m.Transform.Parent);
        });
        // The masters stand outside the field, so they do not add to its five patches.
        Assert.Equal(5, field.PatchCount);
    }

    [Fact]
    public void A_new_stage_after_work_changes_every_look_but_worked_patches_stay_inert()
    {
        var (host, field, _) = Build(level: 3, patches: 10, CropStatus.Plowed, arrows: 2, shown: new[] { 0 });
        field.SetStatus(CropStatus.Plowed);
        host.Step();
        // Four of the ten patches are worked before the stage changes.
        for (int i = 0; i < 4; i++) Patch(field, i).ChangeCondition();

        field.SetStatus(CropStatus.Riped);
        host.Step();
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(new[] { "Riped" }, StageObjects(Patch(field, i)).Select(StageName).ToArray());
            Assert.Equal("Riped ground", Ground(Patch(field, i))!.Name);
        }
        // The calls on the four worked patches are ignored and the other six count on from 5 to
        // 10. The new stage therefore neither resets progress nor makes a worked patch usable
        // again.
        for (int i = 0; i < 10; i++) Patch(field, i).ChangeCondition();
        host.Step();

        Assert.Equal(100f, field.CurrentProgress);
        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"trigger{n}").ToArray(), TriggerLines(host));
        // The first four keep the Riped look they were given, while the six worked just now show
        // the Cultivated one.
        for (int i = 0; i < 4; i++) Assert.Equal(new[] { "Riped" }, StageObjects(Patch(field, i)).Select(StageName).ToArray());
        for (int i = 4; i < 10; i++) Assert.Equal(new[] { "Cultivated" }, StageObjects(Patch(field, i)).Select(StageName).ToArray());
    }

    [Fact]
    public void A_field_that_starts_by_itself_shows_its_scene_stage_on_every_patch()
    {
        // SetStatus is never called here: the stage comes from the field as it was built, and
        // starting the field shows it and links the patches.
        var (host, field, _) = Build(level: 3, patches: 12, CropStatus.SowedSeeds, arrows: 2, shown: new[] { 0 }, onStart: true);
        host.Step();
        for (int i = 0; i < 12; i++)
        {
            var patch = Patch(field, i);
            Assert.Same(field, patch._fieldManager);
            Assert.Equal(new[] { "SowedSeeds" }, StageObjects(patch).Select(StageName).ToArray());
            Assert.Equal("SowedSeeds ground", Ground(patch)!.Name);
        }
    }

    [Fact]
    public void A_field_that_waits_shows_nothing_until_its_stage_is_set()
    {
        var (host, field, _) = Build(level: 3, patches: 6, CropStatus.SowedSeeds, arrows: 2, shown: new[] { 0 }, onStart: false);
        // Several frames go by, to show that the field does not merely start late.
        host.Step(3);
        for (int i = 0; i < 6; i++)
        {
            Assert.Empty(StageObjects(Patch(field, i)));
            // Without a stage the patches are not even linked to their field.
            Assert.Null(Patch(field, i)._fieldManager);
        }
    }
}
