/*
 * Checks Default_Script on a level where finishing the wheat field moves the player to vehicle 2
 * and finishing the tested fields ends the level. Build fills the script inside the rig's setup
 * callback, so the values are in place before the rig runs its first frame. The tests then write
 * CurrentProgress on the fields instead of working patches, step the host and read flags, money
 * and driven vehicle. They step 40 frames first, so the half-second field set-up is over before
 * progress is written.
 */
using Agro.Engine;
using Agro.Game.Farming;
using Agro.Game.Missions;

namespace Agro.Game.Tests.Missions;

public class DefaultScriptTests
{
    private const int Level = 9;

    /// <summary>
    /// There is one objective flag for both fields, though each has its own activity and text. The
    /// target status is Riped while the rig builds both fields Plained, so a changed status shows
    /// that the script set it.
    /// </summary>
    private static ScriptRig<Default_Script> Build(bool checkWheat = true, bool checkCorn = true) => new(Level, rig =>
    {
        var s = rig.Script;
        s.Objectives = new bool[1];
        s.Activities = new GameObject?[] { rig.Prop("Wheat flags"), rig.Prop("Corn flags") };
        s.checkWheat = checkWheat;
        s._wheatCropStatus = CropStatus.Riped;
        s._wheatField = rig.Wheat;
        s.checkCorn = checkCorn;
        s._cornCropStatus = CropStatus.Riped;
        s._cornField = rig.Corn;
        s.Objectives_Text = new[] { "Harvest the Wheat Field", "Harvest the Corn Field" };
    });

    [Fact]
    public void The_start_gives_vehicle_1_shows_both_objects_the_first_text_and_sets_the_fields_half_a_second_later()
    {
        var rig = Build();
        Assert.Equal(1, rig.Driven);
        Assert.Equal(0, rig.Script.actions);
        Assert.True(rig.Script.changeVehicle);
        Assert.All(rig.Script.Activities, a => Assert.True(a!.ActiveSelf));
        // Only one frame has run here, so the field still has the rig's status; 32 more frames
        // pass the half second.
        Assert.Equal(CropStatus.Plained, rig.Wheat.cropStatus);
        rig.Host.Step(32);
        Assert.Equal(CropStatus.Riped, rig.Wheat.cropStatus);
        Assert.Equal(CropStatus.Riped, rig.Corn.cropStatus);
        Assert.Equal("Harvest the Wheat Field", rig.BannerTexts()[0]);
    }

    [Fact]
    public void The_wheat_field_moves_the_player_to_vehicle_2_once_and_the_corn_field_ends_the_level_without_pay()
    {
        var rig = Build();
        rig.Host.Step(40);
        rig.MarkLog();

        rig.Wheat.CurrentProgress = 71.2f;
        // The flag stays 0 because corn is still unworked, yet the vehicle changes in the same
        // frame.
        Assert.Equal("0 money=0 vehicle=2", rig.Tick());
        Assert.Equal(3, rig.Script.actions);
        Assert.True(rig.Script.conditionLeave);
        Assert.Equal("Harvest the Corn Field", rig.BannerTexts()[0]);

        // However long the wheat field stays done, the switch is not made again.
        rig.Wheat.CurrentProgress = 100f;
        rig.Host.Step(60);
        rig.Corn.CurrentProgress = 80f;
        Assert.Equal("1 money=0 vehicle=2", rig.Tick());
        rig.FinishHandOver();
        rig.Host.Step(60);

        // A single "enter" proves that one switch was made, although the wheat field stayed at 100
        // for 60 frames.
        Assert.Equal(new[] { "enter", ObjectiveScript.LevelCompleteLine, "Level Ended" }, rig.Events());
        // Only the result flow pays: the score of 200 and the level's reward.
        Assert.Equal(Default_Script.Score + rig.Reward, rig.Money);
    }

    /// <summary>
    /// The limit lies between 71.19 and 71.2 and is inclusive. With both fields tested, 80 and 70
    /// do not end the level: each field must reach the limit, not their average.
    /// </summary>
    public static TheoryData<bool, bool, float, float, bool, int> FieldCases => new()
    {
        // checkWheat, checkCorn, wheat %, corn %, level ended, vehicle driven after
        { true, false, 71.2f, 0f, true, 2 },
        { true, false, 71.19f, 100f, false, 1 },
        { true, true, 80f, 70f, false, 2 },
        { true, true, 70f, 80f, false, 1 },
        { true, true, 71.2f, 71.2f, true, 2 },
        // Not tested, the wheat field still moves the player on.
        { false, true, 71.2f, 0f, false, 2 },
        { false, false, 100f, 100f, false, 2 },
        // A corn-only level ends on the corn field alone.
        { false, true, 0f, 71.2f, true, 1 },
    };

    [Theory]
    [MemberData(nameof(FieldCases))]
    public void The_level_ends_when_the_tested_fields_are_done(bool checkWheat, bool checkCorn, float wheat, float corn, bool ended, int vehicle)
    {
        var rig = Build(checkWheat, checkCorn);
        rig.Host.Step(40);
        rig.Wheat.CurrentProgress = wheat;
        rig.Corn.CurrentProgress = corn;
        rig.Host.Step(3);
        Assert.Equal(ended, rig.Script.Objectives[0]);
        // Three frames ran with the fields done, so a count of 1 also shows that completion is not
        // repeated.
        Assert.Equal(ended ? 1 : 0, rig.Host.CountLog(ObjectiveScript.LevelCompleteLine));
        Assert.Equal(vehicle, rig.Driven);
    }

    [Fact]
    public void Nothing_happens_while_the_game_is_paused()
    {
        var rig = Build(checkWheat: true, checkCorn: false);
        rig.Host.Step(40);
        Time.TimeScale = 0f;
        rig.Wheat.CurrentProgress = 100f;
        rig.Host.Step(30);
        Assert.Equal("0 money=0 vehicle=1", rig.State());
        Assert.False(rig.Script.conditionLeave);

        Time.TimeScale = 1f;
        // Progress written during the pause is picked up by the first running frame, which both
        // switches the vehicle and meets the objective.
        Assert.Equal("1 money=0 vehicle=2", rig.Tick());
        Assert.True(rig.Script.levelComplete);
    }
}
