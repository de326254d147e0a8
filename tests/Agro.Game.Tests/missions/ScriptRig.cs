using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Physics;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.Missions;
using Agro.Game.View;
using Agro.Packages.Vehicles;
using static Agro.Game.Tests.Farming.FarmFixture;

namespace Agro.Game.Tests.Missions;

/// <summary>
/// A small level for one objective script: the three vehicles (tractor, wheat and corn
/// harvester), the six free attachments with their highlights, two fields of two patches, a
/// HUD with three banner slots, the result flow and the level's environment carrying the script.
/// The objective panel is confirmed, so the game runs once the rig is built.
/// </summary>
internal sealed class ScriptRig<T> where T : ObjectiveScript, new()
{
    public readonly TestHost Host = new();
    public T Script = null!;
    public Agro_Level_Manager Manager = null!;
    public GameObject[] Vehicles = null!;
    public FarmingMachinery[] Machinery = null!;
    public GameObject[] Tools = null!;
    public GameObject[] Highlights = null!;
    public Field_Manager Wheat = null!;
    public Field_Manager Corn = null!;
    public Text[] Banners = null!;
    public GameObject Env = null!;
    public int Level;
    private int _logMark;
    private int _checkpoints;

    public int Money => Host.World.Settings.GetInt("money", 0);

    public ScriptRig(int level, Action<ScriptRig<T>> setup)
    {
        Level = level;
        Agro.Game.State.GameState.ResetToAppStart();
        Agro_Level_Manager.levels = level;
        Host.Build(_ =>
        {
            Vehicles = new[]
            {
                Vehicle("Tractor", "Tractor", MachineType.Tractor),
                Vehicle("Wheat harvester", "Harvester", MachineType.Harvestor_Wheat),
                Vehicle("Corn harvester", "Harvester", MachineType.Harvestor_Corn),
            };
            Machinery = Vehicles.Select(v => v.GetComponent<FarmingMachinery>()!).ToArray();

            Tools = new GameObject[6];
            Highlights = new GameObject[6];
            for (int i = 0; i < Tools.Length; i++)
            {
                var type = (MachineType)(i + 2);
                Tools[i] = new GameObject($"Free {type}");
                var part = Tools[i].AddComponent<FarmingMachineryPart>();
                part._machineryPart = type;
                Highlights[i] = new GameObject($"{type} highlight");
                Highlights[i].Transform.SetParent(Tools[i].Transform, false);
                Highlights[i].SetActive(false);
                part._particle = Highlights[i];
            }

            Manager = LevelManager(level, ArrowGroup("Guide", 2, 0), Tools);
            Manager.playerVehicles = Vehicles;
            new GameObject("Result flow").AddComponent<Agro_LevelChanger>();

            var hud = new GameObject("HUD").AddComponent<vHUDController>();
            hud.vehicleSelection = Array.Empty<GameObject>();
            Banners = new Text[3];
            hud.banners = new Message[3];
            for (int i = 0; i < 3; i++)
            {
                Banners[i] = new GameObject($"Banner {i}").AddComponent<Text>();
                hud.banners[i] = new Message { msg = Banners[i] };
            }

            Env = new GameObject($"Level {level}");
            var props = Properties();
            Wheat = Field("Wheat", FarmType.Wheat, CropStatus.Plained, 2, props);
            Wheat.Transform.SetParent(Env.Transform, false);
            Corn = Field("Corn", FarmType.Corn, CropStatus.Plained, 2, props);
            Corn.Transform.SetParent(Env.Transform, false);
            Manager.env_Objects = Enumerable.Range(0, 10)
                .Select(i => new Agro_Level_Manager.Level_Objects { EnvObject = i == level ? Env : null, levelTime = 600f })
                .ToArray();
            Script = Env.AddComponent<T>();
            setup(this);
        });
        // The objective panel froze the game; the player confirms it.
        Host.Step();
        Time.TimeScale = 1f;
    }

    /// <summary>A child of the environment, inactive, for the script to switch.</summary>
    public GameObject Prop(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Env.Transform, false);
        go.SetActive(false);
        return go;
    }

    /// <summary>A hidden checkpoint for the tractor with the trolley, away from the vehicles (set <c>done</c> to reach it).</summary>
    public DetectTriggerTag Checkpoint(string name)
    {
        var go = Prop(name);
        go.Transform.Position = new System.Numerics.Vector3(100f + 50f * _checkpoints++, 0f, 100f);
        go.AddComponent<BoxCollider>().IsTrigger = true;
        var checkpoint = go.AddComponent<DetectTriggerTag>();
        checkpoint.tagtoDetect = new List<string> { "Tractor" };
        checkpoint.machineType = MachineType.Trolly;
        return checkpoint;
    }

    /// <summary>Hitches <paramref name="type"/> to vehicle <paramref name="vehicle"/> the way a free attachment does.</summary>
    public void Mount(int vehicle, MachineType type) => Vehicles[vehicle].SendMessage("SwitchMachines", type, required: true);

    public int Driven => Agro_Level_Manager.vehicle;

    /// <summary>One frame; the flags, the money and the driven vehicle after it.</summary>
    public string Tick()
    {
        Host.Step();
        return State();
    }

    public string State()
    {
        var flags = string.Concat(Script.ObjectiveFlags.Select(f => f ? '1' : '0'));
        return $"{flags} money={Money} vehicle={Driven}";
    }

    /// <summary>Lets the delayed banners (one second) appear and returns what each slot shows.</summary>
    public string[] BannerTexts()
    {
        Host.Step(70);
        return Banners.Select(b => b.Value).ToArray();
    }

    /// <summary>Forgets the log so far; <see cref="Events"/> lists the game lines written since.</summary>
    public void MarkLog() => _logMark = Host.LogLines.Count;

    private static readonly HashSet<string> EventLines = new()
    {
        "enter", "Enabled Particle", ObjectiveScript.LevelCompleteLine, "Level Ended", "1", "arrow",
    };

    /// <summary>The script's events since <see cref="MarkLog"/>: vehicle switches ("enter"), highlights, its own lines and the level end.</summary>
    public string[] Events() => Host.LogLines.Skip(_logMark).Where(EventLines.Contains).ToArray();

    /// <summary>Runs the two-second hand-over to the result flow.</summary>
    public void FinishHandOver() => Host.Step(150);

    public int Reward => MissionDescription.rewards[Level];

    private static GameObject Vehicle(string name, string tag, MachineType type)
    {
        var go = new GameObject(name) { Tag = tag };
        go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>();
        go.AddComponent<VehicleController>().CanControl = name == "Tractor";
        go.AddComponent<FarmingMachinery>()._machineType = type;
        return go;
    }
}
