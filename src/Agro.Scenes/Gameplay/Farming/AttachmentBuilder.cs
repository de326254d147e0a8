using System.Numerics;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Physics;
using Agro.Game.Farming;
using Agro.Packages.Vehicles;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// The attachments: the six hitched copies on the tractor (body, working parts with the working
/// trigger inside, extra wheels), the six free copies standing in the yard with their trigger
/// volumes and highlights, and the working triggers of the harvesters' cutters.
/// </summary>
/// <remarks>
/// A free attachment's trigger volume covers only its drawbar: a short, narrow box just behind
/// the hitch point, so a tractor driving nose-first at the drawbar hitches it and one passing
/// beside, behind or across in front never does. A dropped attachment reappears where its
/// hitched copy hung; the box starts <see cref="TriggerFrontGap"/> behind the hitch point, so it
/// clears the tractor's tagged collider (which ends just ahead of the hitch) and the tractor
/// can drive away; backing or driving into the drawbar again still hitches it.
/// </remarks>
public static class AttachmentBuilder
{
    /// <summary>The free attachments in <c>playerTools</c> order.</summary>
    public static readonly MachineType[] SlotOrder = MachineKinds.Attachments.Select(k => k.Type).ToArray();

    public const string WorkingTriggerName = "WorkingTrigger";
    public const string PartsName = "Parts";

    /// <summary>Distance from the hitch point back to the front of a free attachment's trigger volume.</summary>
    public const float TriggerFrontGap = 0.3f;

    /// <summary>Length of the drawbar's trigger volume, back from its front.</summary>
    public const float DrawbarLength = 1.3f;

    /// <summary>Width of the drawbar's trigger volume: narrower than the tractor, so only a head-on touch meets it.</summary>
    public const float DrawbarWidth = 1.4f;

    /// <summary>
    /// Builds the six hitched copies under <paramref name="hitch"/> (hidden) and assigns them to the
    /// tractor's <see cref="FarmingMachinery"/>, adding one if the tractor has none.
    /// </summary>
    public static FarmingMachinery BuildHitched(GameObject tractor, GameObject hitch)
    {
        var machinery = tractor.GetComponent<FarmingMachinery>() ?? tractor.AddComponent<FarmingMachinery>();
        machinery._machineType = MachineType.Tractor;
        foreach (var type in SlotOrder)
        {
            var shape = AttachmentModels.For(type);
            var main = Child(hitch, $"Hitched_{type}");
            Models.Show(Child(main, "Body"), shape.Body);
            var wheels = new WheelCollider[shape.Wheels.Length];
            for (int i = 0; i < wheels.Length; i++)
            {
                var w = Child(main, $"Wheel{i}", shape.Wheels[i]);
                Models.Show(w, AttachmentModels.Wheel);
                wheels[i] = w.AddComponent<WheelCollider>();
                wheels[i].Radius = AttachmentModels.WheelRadius;
            }
            if (wheels.Length > 0) main.AddComponent<AddOtherWheels>().otherWheelsColliders = wheels;
            Swing(main, shape);

            var parts = Child(main, PartsName);
            if (shape.Parts.Vertices.Length > 0) Models.Show(parts, shape.Parts);
            var effect = shape.EffectAt is { } at ? WorkEffects.Dust(parts, at) : null;
            WorkingTrigger(parts, shape.WorkCenter, shape.WorkSize, effect);
            parts.SetActive(false);
            main.SetActive(false);

            var copy = machinery.HitchedCopy(type)!;
            copy.MainObject = main;
            copy.InteractingObject = parts;
        }
        return machinery;
    }

    /// <summary>
    /// The hitched machine swings at the hitch as it trails, about its axle (its wheels, or near its
    /// back end without any), and swings aside from what its body would run into.
    /// </summary>
    private static void Swing(GameObject main, AttachmentModels.Shape shape)
    {
        var swing = main.AddComponent<HitchSwing>();
        float axle = 0f;
        foreach (var w in shape.Wheels) axle += -w.Z;
        swing.ArmLength = shape.Wheels.Length > 0 ? axle / shape.Wheels.Length : MathF.Abs(shape.BackEnd) * 0.7f;
        // The drawbar's first stretch stays out of the box, clear of the tractor's own tail.
        float front = -SwingBoxGap, back = MathF.Min(shape.BackEnd, front - 0.5f);
        swing.BodyCenter = new Vector3(0f, 0.1f, (front + back) / 2f);
        swing.BodySize = new Vector3(shape.Width, 1.2f, front - back);
    }

    /// <summary>Distance from the hitch point back to the front of a hitched machine's swing box.</summary>
    private const float SwingBoxGap = 0.6f;

    /// <summary>
    /// Builds the six free attachments in the yard's row, in <c>playerTools</c> order, under
    /// <paramref name="parent"/>. Each stands at hitch height, as a dropped one does.
    /// </summary>
    public static GameObject[] BuildFree(GameObject? parent, int level)
    {
        var tools = new GameObject[SlotOrder.Length];
        for (int slot = 0; slot < SlotOrder.Length; slot++)
        {
            var place = MachinePark.Place(level, SlotOrder[slot]) + new Vector3(0f, AttachmentModels.HitchHeight, 0f);
            tools[slot] = Free(parent, SlotOrder[slot], place, MachinePark.MachineYaw(level, SlotOrder[slot]));
        }
        return tools;
    }

    /// <summary>One free attachment of <paramref name="type"/> with its hitch point at <paramref name="hitchPoint"/>.</summary>
    public static GameObject Free(GameObject? parent, MachineType type, Vector3 hitchPoint, float yaw)
    {
        var shape = AttachmentModels.For(type);
        var go = new GameObject($"Free_{type}");
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        go.Transform.SetPositionAndRotation(hitchPoint, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        Models.Show(Child(go, "Body"), shape.Body);
        for (int i = 0; i < shape.Wheels.Length; i++) Models.Show(Child(go, $"Wheel{i}", shape.Wheels[i]), AttachmentModels.Wheel);

        float back = shape.BackEnd;
        float front = -TriggerFrontGap, rear = -TriggerFrontGap - DrawbarLength;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1.0f - AttachmentModels.HitchHeight, (front + rear) / 2f);
        trigger.Size = new Vector3(DrawbarWidth, 2.0f, front - rear);

        var part = go.AddComponent<FarmingMachineryPart>();
        part._machineryPart = type;
        part._particle = WorkEffects.Highlight(go, new Vector3(0f, 0.03f - AttachmentModels.HitchHeight, (back - 0.5f) / 2f));
        return go;
    }

    /// <summary>Puts a working trigger (and the chaff behind the machine) under a harvester's cutter.</summary>
    public static FarmingTrigger BuildCutterTrigger(GameObject cutter, float headerToRear)
    {
        var chaff = WorkEffects.Chaff(cutter, new Vector3(0f, 2.2f, -headerToRear - 1.5f));
        return WorkingTrigger(cutter, new Vector3(0f, 0.5f, 1.3f), new Vector3(7.0f, 1.2f, 1.8f), chaff);
    }

    private static FarmingTrigger WorkingTrigger(GameObject parent, Vector3 center, Vector3 size, GameObject? effect)
    {
        var go = Child(parent, WorkingTriggerName);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        var trigger = go.AddComponent<FarmingTrigger>();
        trigger.particle = effect;
        trigger.DisableTime = 1f;
        return trigger;
    }

    private static GameObject Child(GameObject parent, string name, Vector3? at = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at ?? Vector3.Zero;
        return go;
    }

    /// <summary>Logs and returns false when a builder was handed no object to build on.</summary>
    internal static bool Require(GameObject? go, string what)
    {
        if (go != null) return true;
        Log.Error($"Farming content: no {what} to build on");
        return false;
    }
}
