/*
 * Exercises the tutorial level's script by building a small farm scene and stepping it frame by
 * frame. Build makes the scene, gets past the frozen start panel and returns a Rig holding the
 * parts the tests act on. The tests don't drive anywhere: they set the door flag, the gate flag or
 * a field's progress directly, then step the host. Most outcomes are read through Rig.Tick, which
 * runs one frame and sums up objectives, money and gate in one string. Time.TimeScale and
 * Agro_Level_Manager.levels are static, so Build sets both for the test that follows.
 */
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.Hosting;
using Agro.Engine.Physics;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Missions;
using Agro.Game.View;
using Agro.Packages.Vehicles;
using static Agro.Game.Tests.Farming.FarmFixture;

namespace Agro.Game.Tests.Missions;

public class TutorialScriptTests
{
    private sealed class Rig
    {
        public TestHost Host = new();
        public Tutorial_Script Script = null!;
        public Agro_Level_Manager Manager = null!;
        public Animator Door = null!;
        public GameObject Opener = null!;
        public DetectTriggerTag Gate = null!;
        public GameObject Harvester = null!;
        public FarmingMachinery HarvesterMachinery = null!;
        public Field_Manager Wheat = null!;
        public Field_Manager Corn = null!;
        public Text Banner = null!;

        public int Money => Host.World.Settings.GetInt("money", 0);

        /// <summary>
        /// Steps before it reads, so the string shows the state after that frame. With only the
        /// first objective met and paid it reads "10000 money=100 gate=hidden", one digit per
        /// objective in index order.
        /// </summary>
        public string Tick()
        {
            Host.Step();
            var flags = string.Concat(Script.Objectives.Select(f => f ? '1' : '0'));
            return $"{flags} money={Money} gate={(Gate.GameObject.ActiveSelf ? "shown" : "hidden")}";
        }
    }

    private static Rig Build(bool checkWheat = true, bool checkCorn = false)
    {
        var rig = new Rig();
        // The same index as the one env_Objects entry below that has an environment, the object
        // carrying the script.
        Agro_Level_Manager.levels = 5;
        rig.Host.Build(scene =>
        {
            var tractor = Vehicle("Tractor", "Tractor", MachineType.Tractor, out var _);
            rig.Harvester = Vehicle("Harvester", "Harvester", MachineType.Harvestor_Wheat, out rig.HarvesterMachinery);
            var cutter = new GameObject("Cutter");
            cutter.Transform.SetParent(rig.Harvester.Transform, false);
            cutter.SetActive(false);
            rig.HarvesterMachinery.InteractingObject = cutter;

            rig.Manager = LevelManager(5, ArrowGroup("Guide", 2, 0));
            rig.Manager.playerVehicles = new[] { tractor, rig.Harvester };
            var changer = new GameObject("Result flow").AddComponent<Agro_LevelChanger>();

            var hud = new GameObject("HUD").AddComponent<vHUDController>();
            hud.vehicleSelection = Array.Empty<GameObject>();
            var slot = new GameObject("Banner 0");
            rig.Banner = slot.AddComponent<Text>();
            hud.banners = new[] { new Message { msg = rig.Banner }, new Message() };

            var env = new GameObject("Tutorial");
            var props = Properties();
            // Two patches per field, so two ChangeCondition calls, on patches 0 and 1, bring the
            // progress to 100.
            rig.Wheat = Field("Wheat", FarmType.Wheat, CropStatus.Plained, 2, props);
            rig.Corn = Field("Corn", FarmType.Corn, CropStatus.Plained, 2, props);
            var doorGo = new GameObject("Shed door");
            rig.Door = doorGo.AddComponent<Animator>();
            rig.Door.Controller = new AnimatorController("Door").Bool("open");
            rig.Door.Controller.AddLayer("Base").AddState("Closed");
            rig.Opener = new GameObject("Door opener");
            // Hidden here so that the start test can tell that the script showed it.
            rig.Opener.SetActive(false);
            var gateGo = new GameObject("Field gate");
            gateGo.AddComponent<BoxCollider>().IsTrigger = true;
            rig.Gate = gateGo.AddComponent<DetectTriggerTag>();
            rig.Gate.tagtoDetect = new List<string> { "Harvester" };
            rig.Gate.machineType = MachineType.Harvestor_Wheat;
            gateGo.SetActive(false);

            rig.Manager.env_Objects = Enumerable.Range(0, 10)
                .Select(i => new Agro_Level_Manager.Level_Objects { EnvObject = i == 5 ? env : null, levelTime = 600f })
                .ToArray();
            rig.Script = env.AddComponent<Tutorial_Script>();
            rig.Script.parent = rig.Manager;
            // The slots go by position: 0 is the door, 1 the opener shown at the start, 4 the gate
            // shown with the third objective. Slots 2 and 3 stay null while the first four
            // objectives are played through.
            rig.Script.Activities = new GameObject?[] { doorGo, rig.Opener, null, null, gateGo };
            rig.Script.checkWheat = checkWheat;
            // Both target statuses differ from the Plained the fields are built with, so the
            // delayed change can be seen.
            rig.Script._wheatCropStatus = CropStatus.Riped;
            rig.Script._wheatField = rig.Wheat;
            rig.Script.checkCorn = checkCorn;
            rig.Script._cornCropStatus = CropStatus.Cultivated;
            rig.Script._cornField = rig.Corn;
            rig.Script.Objectives_Text = new[] { "Drive to the Shed Door", "b", "c", "d", "Harvest the Wheat Field" };
        });
        // The objective panel froze the game; the player confirms it.
        rig.Host.Step();
        // While the scale is 0 no objective advances, so without this line the ticks in the tests
        // would change nothing.
        Time.TimeScale = 1f;
        return rig;
    }

    /// <summary>
    /// Only the vehicle named "Tractor" starts under control. The harvester starts without it, so a
    /// later CanControl of true shows that the script handed it over.
    /// </summary>
    private static GameObject Vehicle(string name, string tag, MachineType type, out FarmingMachinery machinery)
    {
        var go = new GameObject(name) { Tag = tag };
        go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>();
        go.AddComponent<VehicleController>().CanControl = name == "Tractor";
        machinery = go.AddComponent<FarmingMachinery>();
        machinery._machineType = type;
        return go;
    }

    /// <summary>
    /// Door, machine and gate are all ready before the first tick, yet the flags go 10000, 11000,
    /// 11100, 11110: one objective and 100 money a frame. The fifth tick repeats the fourth because
    /// the wheat has not been worked, so the last objective stays open and the level must not
    /// complete.
    /// </summary>
    [Fact]
    public void Objectives_already_met_are_taken_one_per_tick_each_with_its_pay()
    {
        var rig = Build();
        rig.Door.SetBool("open", true);
        rig.HarvesterMachinery.ChangeMachineStatus();
        rig.Gate.done = true;

        var ticks = new List<string>();
        for (int i = 0; i < 5; i++) ticks.Add(rig.Tick());

        Assert.Equal(new[]
        {
            "10000 money=100 gate=hidden",
            "11000 money=200 gate=hidden",
            "11100 money=300 gate=shown",
            "11110 money=400 gate=shown",
            "11110 money=400 gate=shown",
        }, ticks);
        Assert.True(rig.Harvester.GetComponent<VehicleController>()!.CanControl);
        Assert.True(rig.Script.check);
        rig.Host.Step(65);
        Assert.Equal("Harvest the Wheat Field", rig.Banner.Value);
        Assert.DoesNotContain("Level Complete Called", rig.Host.LogLines);
    }

    /// <summary>
    /// At 60 frames a second, 28 frames are about 0.47 s and 32 about 0.53 s, so the two checks
    /// bracket the half second. The corn changes status although checkCorn is false: that flag
    /// decides only whether the field counts towards the last objective.
    /// </summary>
    [Fact]
    public void The_start_shows_the_first_text_shows_the_door_opener_and_sets_both_fields_half_a_second_later()
    {
        var rig = Build(checkCorn: false);
        Assert.True(rig.Opener.ActiveSelf);
        Assert.Equal(CropStatus.Plained, rig.Wheat.cropStatus);
        rig.Host.Step(28);
        Assert.Equal(CropStatus.Plained, rig.Wheat.cropStatus);
        rig.Host.Step(4);
        Assert.Equal(CropStatus.Riped, rig.Wheat.cropStatus);
        Assert.Equal(CropStatus.Cultivated, rig.Corn.cropStatus);
        rig.Host.Step(30);
        Assert.Equal("Drive to the Shed Door", rig.Banner.Value);
    }

    [Fact]
    public void Nothing_advances_while_the_game_is_paused()
    {
        var rig = Build();
        rig.Door.SetBool("open", true);
        Time.TimeScale = 0f;
        rig.Wheat.CurrentProgress = 100f;
        rig.Host.Step(30);
        Assert.All(rig.Script.Objectives, f => Assert.False(f));
        Assert.Equal(0, rig.Money);
        Assert.False(rig.Script.changeVehicle);
        Assert.False(rig.Harvester.GetComponent<VehicleController>()!.CanControl);

        Time.TimeScale = 1f;
        // Two objectives land in this one tick, the door and the field, for 2 x 100 money. The
        // field is tested apart from the one-per-tick sequence of the first four.
        Assert.Equal("10001 money=200 gate=hidden", rig.Tick());
    }

    [Fact]
    public void Working_the_field_ends_the_level_once_whatever_the_other_objectives_say()
    {
        var rig = Build();
        // Forty frames get past the half-second status change, so the patches are worked on a
        // field that is already set.
        rig.Host.Step(40);
        Assert.Equal(0, rig.Money);

        for (int i = 0; i < 2; i++) Patch(rig.Wheat, i).ChangeCondition();
        Assert.Equal(100f, rig.Wheat.CurrentProgress);
        // The last flag is set and paid while the first four are still 0, and that alone completes
        // the level.
        Assert.Equal("00001 money=100 gate=hidden", rig.Tick());
        Assert.Equal(1, rig.Host.CountLog("Level Complete Called"));
        Assert.True(rig.Script.levelComplete);

        // Two seconds later the result flow takes over (once) and freezes the game.
        rig.Host.Step(130);
        Assert.Equal(1, rig.Host.CountLog("Level Ended"));
        Assert.Equal(1, rig.Host.CountLog("Level Complete Panel"));
        // The result panel froze time, so it must run again before a second completion could show.
        // The 200 frames, about 3.3 s, outlast the two-second delay.
        Time.TimeScale = 1f;
        rig.Host.Step(200);
        Assert.Equal(1, rig.Host.CountLog("Level Complete Called"));
        Assert.Equal(1, rig.Host.CountLog("Level Ended"));
    }

    /// <summary>
    /// The rows pin the threshold between 71.19, which fails, and 71.2, which passes. A field that
    /// isn't tested can't help, as in row two with corn at 100, and with neither field tested the
    /// objective stays unmet instead of passing by default.
    /// </summary>
    public static TheoryData<bool, bool, float, float, bool> FieldCases => new()
    {
        // checkWheat, checkCorn, wheat %, corn %, met
        { true, false, 71.2f, 0f, true },
        { true, false, 71.1f, 100f, false },
        { false, true, 0f, 71.2f, true },
        { false, true, 100f, 71.19f, false },
        { true, true, 80f, 70f, false },
        { true, true, 70f, 80f, false },
        { true, true, 71.2f, 71.2f, true },
        { false, false, 100f, 100f, false },
    };

    [Theory]
    [MemberData(nameof(FieldCases))]
    public void The_field_test_needs_every_tested_field_at_the_threshold(bool checkWheat, bool checkCorn, float wheat, float corn, bool met)
    {
        var rig = Build(checkWheat, checkCorn);
        rig.Host.Step(40);
        rig.Wheat.CurrentProgress = wheat;
        rig.Corn.CurrentProgress = corn;
        // Three frames instead of one, so that a completion or payment repeated on a later frame
        // would show in the counts below.
        rig.Host.Step(3);
        Assert.Equal(met, rig.Script.Objectives[4]);
        Assert.Equal(met ? 1 : 0, rig.Host.CountLog("Level Complete Called"));
        Assert.Equal(met ? 100 : 0, rig.Money);
    }

    [Fact]
    public void With_both_fields_tested_the_level_ends_on_the_first_tick_both_are_done()
    {
        var rig = Build(checkWheat: true, checkCorn: true);
        rig.Host.Step(40);
        rig.Wheat.CurrentProgress = 80f;
        rig.Corn.CurrentProgress = 70f;
        rig.Host.Step(10);
        Assert.False(rig.Script.Objectives[4]);
        rig.Corn.CurrentProgress = 71.2f;
        Assert.Equal("00001 money=100 gate=hidden", rig.Tick());
    }
}
