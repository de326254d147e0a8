using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Engine.Rendering;
using Agro.Game.Farming;
using Agro.Game.State;
using Agro.Packages.Vehicles;
using Agro.Scenes.Content;
using static Agro.Scenes.Gameplay.FarmWorldBuilder;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The three drivable vehicles, the same in every level: 0 the tractor, 1 the wheat harvester,
/// 2 the corn harvester, each with its driving controller, wheels and machinery.
/// </summary>
public static class VehicleBuilder
{
    public const string TractorTag = "Tractor";
    public const string HarvesterTag = "Harvester";
    public const string HitchPointName = "HitchPoint";
    public const string HeaderName = "Header";
    public const string CutterName = "Cutter";

    /// <summary>The header's solid width and its reach ahead of where it hangs.</summary>
    public const float HeaderWidth = 7.2f;
    public const float HeaderReach = 2.0f;

    /// <summary>Where a harvester's header hangs and its wheels stand (left, right) on its body; the help's picture is put together the same way.</summary>
    public static readonly Vector3 HarvesterHeaderAt = new(0, 0, 2.9f);

    public static ReadOnlySpan<Vector3> HarvesterRearWheels => _harvesterRearWheels;

    public static ReadOnlySpan<Vector3> HarvesterFrontWheels => _harvesterFrontWheels;

    private static readonly Vector3[] _harvesterRearWheels = { new(-1.25f, Models.HarvesterRearWheelRadius, -2.4f), new(1.25f, Models.HarvesterRearWheelRadius, -2.4f) };
    private static readonly Vector3[] _harvesterFrontWheels = { new(-1.55f, Models.HarvesterFrontWheelRadius, 1.0f), new(1.55f, Models.HarvesterFrontWheelRadius, 1.0f) };

    public static void Build(GameplayContext ctx)
    {
        // The vehicles drive on the player's keys: the action table's defaults or the keys bound since.
        Game.Controls.KeyBindings.For(World.Current);
        var tractor = Tractor(ctx.LevelNumber, out var hitch);
        var wheat = Harvester(ctx.LevelNumber, "WheatHarvester", MachineType.Harvestor_Wheat, Models.WheatHarvesterBody, Models.WheatHeader, out var wheatCutter);
        var corn = Harvester(ctx.LevelNumber, "CornHarvester", MachineType.Harvestor_Corn, Models.CornHarvesterBody, Models.CornHeader, out var cornCutter);
        ctx.Vehicles = new[] { tractor, wheat, corn };
        ctx.TractorHitch = hitch;
        ctx.HarvesterCutters = new[] { wheatCutter, cornCutter };
    }

    private static GameObject Root(string name, string tag, Vector3 position, float yaw)
    {
        var go = new GameObject(name) { Tag = tag, Layer = VehicleLayers.Vehicle };
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        go.AddComponent<Rigidbody>();
        return go;
    }

    private static GameObject Tractor(int level, out GameObject hitch)
    {
        var go = Root("Tractor", TractorTag, MachinePark.TractorStart(level), MachinePark.TractorYaw(level));
        // The tractor chosen in the garage: its paint and its driving; the size stays, so hitch and triggers fit every level.
        int chosen = Math.Clamp(GameProgress.ChosenVehicle, 0, TractorRange.Models.Length - 1);
        var body = Child(go, "Body");
        Models.Show(body, Models.TractorBodyOf(chosen));
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0, 1.3f, 0.2f);
        trigger.Size = new Vector3(2.2f, 2.4f, 4.2f);

        var car = go.AddComponent<VehicleController>();
        car.BodyCenter = new Vector3(0, 1.3f, 0.2f);
        car.BodySize = new Vector3(2.4f, 2.4f, 4.3f);
        car.Wheelbase = TractorRange.Wheelbase;
        car.MaxSpeed = TractorRange.TopSpeed(chosen);
        car.Acceleration = TractorRange.Acceleration(chosen);
        car.MaxSteerAngle = TractorRange.SteerAngle(chosen);
        // Enough steering left at speed to turn round in the yard without stopping.
        car.HighSpeedSteerFactor = 0.6f;
        // Every level starts on the tractor; the level manager hands control on from there.
        car.CanControl = true;
        car.FrontWheels = new[]
        {
            Wheel(go, "WheelFrontLeft", new Vector3(-0.78f, Models.TractorFrontWheelRadius, 1.4f), Models.TractorFrontWheel, Models.TractorFrontWheelRadius),
            Wheel(go, "WheelFrontRight", new Vector3(0.78f, Models.TractorFrontWheelRadius, 1.4f), Models.TractorFrontWheel, Models.TractorFrontWheelRadius),
        };
        car.RearWheels = new[]
        {
            Wheel(go, "WheelRearLeft", new Vector3(-1.05f, Models.TractorRearWheelRadius, -0.8f), Models.TractorRearWheel, Models.TractorRearWheelRadius),
            Wheel(go, "WheelRearRight", new Vector3(1.05f, Models.TractorRearWheelRadius, -0.8f), Models.TractorRearWheel, Models.TractorRearWheelRadius),
        };

        // Hitched attachments hang here; their own models start at this point and reach backwards.
        hitch = Child(go, HitchPointName, new Vector3(0, 0.8f, -2.1f));
        go.AddComponent<FarmingMachinery>()._machineType = MachineType.Tractor;
        return go;
    }

    private static GameObject Harvester(int level, string name, MachineType type, Mesh bodyMesh, Mesh headerMesh, out GameObject cutter)
    {
        var go = Root(name, HarvesterTag, MachinePark.HarvesterStart(level, type), MachinePark.HarvesterYaw(level, type));
        Models.Show(Child(go, "Body"), bodyMesh);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0, 2f, 0.4f);
        trigger.Size = new Vector3(3f, 3.8f, 7f);

        var car = go.AddComponent<VehicleController>();
        car.BodyCenter = new Vector3(0, 2f, 0.6f);
        car.BodySize = new Vector3(3.2f, 3.8f, 7.4f);
        car.Wheelbase = 3.6f;
        car.MaxSpeed = 9f;
        // A tight turning circle (about 4.3 units at a crawl, 7 at full speed), so a harvester
        // turns into the next lane on a field's headland without leaving the field.
        car.MaxSteerAngle = 40f;
        car.HighSpeedSteerFactor = 0.65f;
        car.CanControl = false;
        // A harvester steers with its rear wheels; the controller only needs to know which wheels turn.
        car.FrontWheels = new[]
        {
            Wheel(go, "WheelRearLeft", HarvesterRearWheels[0], Models.HarvesterRearWheel, Models.HarvesterRearWheelRadius),
            Wheel(go, "WheelRearRight", HarvesterRearWheels[1], Models.HarvesterRearWheel, Models.HarvesterRearWheelRadius),
        };
        car.RearWheels = new[]
        {
            Wheel(go, "WheelFrontLeft", HarvesterFrontWheels[0], Models.HarvesterFrontWheel, Models.HarvesterFrontWheelRadius),
            Wheel(go, "WheelFrontRight", HarvesterFrontWheels[1], Models.HarvesterFrontWheel, Models.HarvesterFrontWheelRadius),
        };

        var header = Child(go, HeaderName, HarvesterHeaderAt);
        // The header is as solid as the body: it meets hedges and posts and slides along them.
        car.ExtraBodies = new[] { new BodyBox(new Vector3(0f, 1.1f, 2.9f + HeaderReach / 2f - 0.1f), new Vector3(HeaderWidth, 1.8f, HeaderReach)) };
        Models.Show(header, headerMesh);
        // The working parts: the knife and reel glow while the cutter is switched on; the working
        // trigger sits under this object too.
        cutter = Child(header, CutterName);
        Models.Show(cutter, CutterGlow, Materials.Glow);
        cutter.SetActive(false);

        var machinery = go.AddComponent<FarmingMachinery>();
        machinery._machineType = type;
        machinery.InteractingObject = cutter;
        return go;
    }

    private static readonly Lazy<Mesh> _cutterGlow = new(() => new MeshBuilder()
        .Box(new Vector3(0, 0.36f, 1.6f), new Vector3(7.0f, 0.08f, 0.12f), Palette.Marker)
        .Box(new Vector3(-3.65f, 1.45f, 1.0f), new Vector3(0.06f, 0.5f, 0.5f), Palette.Marker)
        .Box(new Vector3(3.65f, 1.45f, 1.0f), new Vector3(0.06f, 0.5f, 0.5f), Palette.Marker)
        .Build("cutter_glow"));

    private static Mesh CutterGlow => _cutterGlow.Value;

    private static WheelCollider Wheel(GameObject vehicle, string name, Vector3 at, Mesh mesh, float radius)
    {
        var go = Child(vehicle, name, at);
        Models.Show(go, mesh);
        var wheel = go.AddComponent<WheelCollider>();
        wheel.Radius = radius;
        return wheel;
    }
}
