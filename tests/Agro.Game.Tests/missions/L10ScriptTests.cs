/*
 * Checks L10_Script, a chain of three objectives: a trolley on the tractor, the silo checkpoint,
 * then the market checkpoint, each paying 100. Build returns the rig together with the scene
 * objects that the tests switch or inspect. A test meets an objective by mounting the trolley or
 * setting a checkpoint's done flag, then steps a frame and compares the state string.
 */
using Agro.Engine;
using Agro.Game.Farming;
using Agro.Game.Missions;

namespace Agro.Game.Tests.Missions;

public class L10ScriptTests
{
    private const int Level = 6;

    private sealed class Level6
    {
        public ScriptRig<L10_Script> Rig = null!;
        public DetectTriggerTag Silo = null!;
        public DetectTriggerTag Market = null!;
        public GameObject Grain = null!;
    }

    private static Level6 Build()
    {
        var l = new Level6();
        // The callback runs inside the ScriptRig constructor, when l.Rig is still null, so it must
        // use its own rig parameter.
        l.Rig = new ScriptRig<L10_Script>(Level, rig =>
        {
            var s = rig.Script;
            s.parent = rig.Manager;
            l.Silo = rig.Checkpoint("Silo");
            l.Market = rig.Checkpoint("Market");
            l.Grain = rig.Prop("Grain on the trolley");
            // Order matters, as the script finds these by index: the vehicle to carry the trolley,
            // silo, market, then the grain shown once the silo is done.
            s.Activities = new GameObject?[] { rig.Vehicles[0], l.Silo.GameObject, l.Market.GameObject, l.Grain };
            s.Objectives = new bool[3];
            s._wheatCropStatus = CropStatus.Riped;
            s._wheatField = rig.Wheat;
            s._cornCropStatus = CropStatus.Riped;
            s._cornField = rig.Corn;
            s.Objectives_Text = new[] { "Hitch the Trolley", "Load Grain at the Silo", "Deliver the Grain to the Market" };
        });
        return l;
    }

    [Fact]
    public void Trolley_silo_market_in_order_each_paying_100_and_the_end_clears_the_banner()
    {
        var l = Build();
        var rig = l.Rig;
        rig.MarkLog();
        // The checkpoints wait for their turn, even when already reached.
        l.Market.done = true;
        var ticks = new List<string> { rig.Tick() };
        Assert.False(l.Silo.GameObject.ActiveSelf);

        // The player drives the wheat harvester; the trolley on the tractor still counts.
        rig.Manager.CycleVehicles(1);
        rig.Mount(0, MachineType.Trolly);
        ticks.Add(rig.Tick());
        Assert.True(l.Silo.GameObject.ActiveSelf);
        Assert.False(l.Market.GameObject.ActiveSelf);
        Assert.Equal("Load Grain at the Silo", rig.BannerTexts()[0]);

        // The market has been done since the start, yet this frame gives 110 and only the next
        // gives 111: one objective is met per frame.
        l.Silo.done = true;
        ticks.Add(rig.Tick());
        Assert.True(l.Market.GameObject.ActiveSelf);
        Assert.True(l.Grain.ActiveSelf);
        ticks.Add(rig.Tick());
        ticks.Add(rig.Tick());
        Assert.Equal(new[]
        {
            "000 money=0 vehicle=0",
            "100 money=100 vehicle=1",
            "110 money=200 vehicle=1",
            "111 money=300 vehicle=1",
            "111 money=300 vehicle=1",
        }, ticks);
        // Read straight from the banner, since BannerTexts would first run 70 more frames.
        Assert.Equal("DONE", rig.Banners[0].Value);

        rig.FinishHandOver();
        rig.Host.Step(60);
        // The one "enter" comes from the test's own CycleVehicles call; the script switches no
        // vehicle here.
        Assert.Equal(new[] { "enter", ObjectiveScript.LevelCompleteLine, "Level Ended" }, rig.Events());
        Assert.Equal(300 + L10_Script.Score + rig.Reward, rig.Money);
    }

    [Fact]
    public void A_trolley_on_another_vehicle_does_not_count()
    {
        var l = Build();
        // Writes the type straight onto the corn harvester, which is not the vehicle in
        // Activities[0].
        l.Rig.Machinery[2]._machineType = MachineType.Trolly;
        l.Rig.Host.Step(10);
        Assert.Equal("000 money=0 vehicle=0", l.Rig.State());
    }

    [Fact]
    public void The_start_highlights_the_trolley_and_leaves_the_fields_as_the_scene_made_them()
    {
        var l = Build();
        // The rig gives slot i the machine type with value i + 2, so the trolley is the sixth and
        // last slot.
        Assert.Equal(new[] { false, false, false, false, false, true }, l.Rig.Highlights.Select(h => h.ActiveSelf).ToArray());
        Assert.Equal("Hitch the Trolley", l.Rig.BannerTexts()[0]);
        // Both fields were configured as Riped, so staying Plained after this long wait shows that
        // the script does not apply those statuses.
        l.Rig.Host.Step(120);
        Assert.Equal(CropStatus.Plained, l.Rig.Wheat.cropStatus);
        Assert.Equal(CropStatus.Plained, l.Rig.Corn.cropStatus);
    }

    [Fact]
    public void Nothing_advances_while_the_game_is_paused()
    {
        var l = Build();
        Time.TimeScale = 0f;
        l.Rig.Mount(0, MachineType.Trolly);
        l.Rig.Host.Step(30);
        Assert.Equal("000 money=0 vehicle=0", l.Rig.State());
        Time.TimeScale = 1f;
        Assert.Equal("100 money=100 vehicle=0", l.Rig.Tick());
    }
}
