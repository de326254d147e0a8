/*
 * Checks L7_Script, a chain of four objectives: harvest the tested fields, hitch the trolley, load
 * at the pen and deliver to the market. Build returns the rig with the props and checkpoints the
 * tests need, and its flags choose which fields count. The payments grow by 100 per objective, so
 * the money in the state string also shows how far the chain has come. The script changes the
 * driven vehicle on the way, which the tests follow through the vehicle number and the "enter" log
 * lines.
 */
using Agro.Engine;
using Agro.Game.Farming;
using Agro.Game.Missions;

namespace Agro.Game.Tests.Missions;

public class L7ScriptTests
{
    private const int Level = 7;

    private sealed class Level7
    {
        public ScriptRig<L7_Script> Rig = null!;
        public GameObject CornFlags = null!;
        public DetectTriggerTag Pen = null!;
        public DetectTriggerTag Market = null!;
        public GameObject Animals = null!;
    }

    private static Level7 Build(bool checkWheat = false, bool checkCorn = true)
    {
        var l = new Level7();
        l.Rig = new ScriptRig<L7_Script>(Level, rig =>
        {
            var s = rig.Script;
            s.parent = rig.Manager;
            l.CornFlags = rig.Prop("Corn flags");
            l.Pen = rig.Checkpoint("Pen");
            l.Market = rig.Checkpoint("Market");
            l.Animals = rig.Prop("Animals on the trolley");
            // The script reads these by index, so the null gaps must stay: 1 is the corn flags, 3
            // the vehicle to carry the trolley, 5 the pen, 6 the market and 7 the animals.
            s.Activities = new GameObject?[] { null, l.CornFlags, null, rig.Vehicles[0], null, l.Pen.GameObject, l.Market.GameObject, l.Animals };
            s.Objectives = new bool[4];
            s.actions = new bool[2];
            s.checkWheat = checkWheat;
            s._wheatCropStatus = CropStatus.Riped;
            s._wheatField = rig.Wheat;
            s.checkCorn = checkCorn;
            s._cornCropStatus = CropStatus.Riped;
            s._cornField = rig.Corn;
            s.Objectives_Text = new[] { "Harvest the Corn Field", "Hitch the Trolley", "Load the Animals at the Pen", "Deliver the Animals to the Market" };
        });
        return l;
    }

    [Fact]
    public void The_chain_runs_in_order_switching_vehicles_and_paying_the_running_total()
    {
        var l = Build();
        var rig = l.Rig;
        rig.MarkLog();
        var ticks = new List<string> { rig.Tick() };
        Assert.True(l.CornFlags.ActiveSelf);
        // This flag records that the corn step has begun; the same frame puts the player in
        // vehicle 2, the corn harvester.
        Assert.True(rig.Script.actions[0]);
        rig.Host.Step(40);
        Assert.Equal(CropStatus.Riped, rig.Corn.cropStatus);

        rig.Corn.CurrentProgress = 71.2f;
        // Finishing the corn pays 100, returns the player to the tractor and lights the trolley's
        // highlight, all in one frame.
        ticks.Add(rig.Tick());
        Assert.False(l.CornFlags.ActiveSelf);
        Assert.True(rig.Highlights[L7_Script.TrolleySlot].ActiveSelf);
        Assert.Equal("Hitch the Trolley", rig.BannerTexts()[0]);

        // A trolley on another vehicle than the named one does not count.
        rig.Machinery[1]._machineType = MachineType.Trolly;
        ticks.Add(rig.Tick());
        rig.Mount(0, MachineType.Trolly);
        ticks.Add(rig.Tick());
        Assert.True(l.Pen.GameObject.ActiveSelf);
        Assert.False(l.Market.GameObject.ActiveSelf);
        Assert.True(rig.Script.actions[1]);

        // The market was reached out of turn: it is read only once the pen is done.
        l.Market.done = true;
        // The state must not change here: the market is done, but the pen objective before it is
        // still open.
        ticks.Add(rig.Tick());
        l.Pen.done = true;
        ticks.Add(rig.Tick());
        Assert.True(l.Market.GameObject.ActiveSelf);
        Assert.True(l.Animals.ActiveSelf);
        ticks.Add(rig.Tick());
        ticks.Add(rig.Tick());

        // The steps pay 100, 200, 300 and 400, giving totals of 100, 300, 600 and 1000. Repeated
        // rows are frames in which nothing was met, and the last one shows that the end pays once.
        Assert.Equal(new[]
        {
            "0000 money=0 vehicle=2",
            "1000 money=100 vehicle=0",
            "1000 money=100 vehicle=0",
            "1100 money=300 vehicle=0",
            "1100 money=300 vehicle=0",
            "1110 money=600 vehicle=0",
            "1111 money=1000 vehicle=0",
            "1111 money=1000 vehicle=0",
        }, ticks);
        rig.FinishHandOver();
        rig.Host.Step(60);
        // The two "enter" lines are the switch to the corn harvester and the one back to the
        // tractor.
        Assert.Equal(new[] { "enter", "enter", "1", "Enabled Particle", "arrow", ObjectiveScript.LevelCompleteLine, "Level Ended" }, rig.Events());
        Assert.Equal(1000 + L7_Script.Score + rig.Reward, rig.Money);
    }

    [Fact]
    public void With_the_wheat_field_alone_the_player_keeps_the_start_vehicle_until_it_is_done()
    {
        var l = Build(checkWheat: true, checkCorn: false);
        var rig = l.Rig;
        rig.MarkLog();
        rig.Host.Step(40);
        Assert.Equal("0000 money=0 vehicle=0", rig.State());
        // With corn untested, the corn step and its vehicle switch never start.
        Assert.False(rig.Script.actions[0]);
        rig.Wheat.CurrentProgress = 90f;
        Assert.Equal("1000 money=100 vehicle=0", rig.Tick());
        // An "enter" is logged even though vehicle 0 was already driven: the end of the harvest
        // selects the tractor either way.
        Assert.Equal(new[] { "enter", "1", "Enabled Particle" }, rig.Events());
    }

    /// <summary>
    /// Texts are taken from the top of the list whatever the crop, so wheat alone still shows the
    /// corn text. The count is 1 whenever wheat is tested; corn adds nothing to it.
    /// </summary>
    public static TheoryData<bool, bool, string[], int> StartTextCases => new()
    {
        // checkWheat, checkCorn, banner slots 0 to 2, count after the start
        { false, true, new[] { "Harvest the Corn Field", "", "" }, 0 },
        { true, false, new[] { "Harvest the Corn Field", "", "" }, 1 },
        { true, true, new[] { "Harvest the Corn Field", "Hitch the Trolley", "" }, 1 },
    };

    [Theory]
    [MemberData(nameof(StartTextCases))]
    public void The_start_shows_one_text_per_tested_field(bool checkWheat, bool checkCorn, string[] slots, int count)
    {
        var l = Build(checkWheat, checkCorn);
        Assert.Equal(slots, l.Rig.BannerTexts());
        Assert.Equal(count, l.Rig.Script.count);
    }

    [Fact]
    public void Nothing_advances_while_the_game_is_paused()
    {
        var l = Build();
        Time.TimeScale = 0f;
        l.Rig.Corn.CurrentProgress = 100f;
        l.Rig.Host.Step(30);
        Assert.Equal("0000 money=0 vehicle=0", l.Rig.State());
        Time.TimeScale = 1f;
        // The corn was already done, so this one frame both begins the corn step and completes it,
        // which is why the vehicle reads 0 and not 2.
        Assert.Equal("1000 money=100 vehicle=0", l.Rig.Tick());
        Assert.True(l.Rig.Script.actions[0]);
    }
}
