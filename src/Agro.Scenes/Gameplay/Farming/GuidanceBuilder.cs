using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Engine.Rendering;
using Agro.Game.Farming;
using Agro.Game.Levels;
using Agro.Game.Missions;
using Agro.Scenes.Content;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// What leads the player: the checkpoint marker (a glowing ring), the checkpoints, the
/// directional arrows that ride above the vehicles and turn to the newest checkpoint, and each
/// level's row of floating guide arrows.
/// </summary>
public static class GuidanceBuilder
{
    public const float GuideArrowHeight = 6f;
    public const float DirectionalArrowHeight = 5.2f;

    private static readonly Lazy<Mesh> _directionalArrow = new(() => new MeshBuilder()
        .Box(new Vector3(0, 0, -0.35f), new Vector3(0.45f, 0.18f, 1.3f), Palette.Guide)
        .Cone(new Vector3(0, 0, 0.3f), 0.7f, 1.0f, Palette.Guide, 4, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
        .Build("directional_arrow"));

    /// <summary>The shared checkpoint marker: a glowing ring on the ground, hidden until a checkpoint shows it.</summary>
    public static GameObject Marker()
    {
        var go = new GameObject("CheckpointMarker");
        var ring = new GameObject("Ring");
        ring.Transform.SetParent(go.Transform, false);
        Models.Show(ring, Models.MarkerRing, Materials.Glow);
        var motion = ring.AddComponent<WorkEffectMotion>();
        motion.DegreesPerSecond = 45f;
        motion.PulseAmount = 0.06f;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A checkpoint: a trigger volume of <paramref name="size"/> on the ground at
    /// <paramref name="position"/> that completes for a vehicle tagged with one of
    /// <paramref name="tags"/> carrying <paramref name="machine"/>. Built inactive: the objective
    /// script shows it when its objective comes up.
    /// </summary>
    public static DetectTriggerTag Checkpoint(GameObject parent, string name, Vector3 position, Vector3 size, MachineType machine, params string[] tags)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.Size = size;
        var checkpoint = go.AddComponent<DetectTriggerTag>();
        checkpoint.tagtoDetect = new List<string>(tags);
        checkpoint.machineType = machine;
        checkpoint.HasDirection = true;
        go.SetActive(false);
        return checkpoint;
    }

    /// <summary>One hidden directional arrow riding above each vehicle.</summary>
    public static DirectionalArrow[] DirectionalArrows(GameObject[] vehicles)
    {
        var arrows = new List<DirectionalArrow>();
        foreach (var vehicle in vehicles)
        {
            if (vehicle == null) continue;
            var go = new GameObject("DirectionalArrow");
            go.Transform.SetParent(vehicle.Transform, false);
            go.Transform.LocalPosition = new Vector3(0f, DirectionalArrowHeight, 0f);
            Models.Show(go, _directionalArrow.Value, Materials.Glow);
            arrows.Add(go.AddComponent<DirectionalArrow>());
            go.SetActive(false);
        }
        return arrows.ToArray();
    }

    /// <summary>
    /// Every level's guide-arrow group, indexed by level number: children in the order the level
    /// shows them, child 0 shown. Groups already in <paramref name="existing"/> are filled; missing
    /// ones are made. Only the group of <paramref name="activeLevel"/> is active.
    /// </summary>
    public static GameObject[] GuideArrowGroups(int activeLevel, GameObject[]? existing = null)
    {
        GameObject? root = null;
        var groups = new GameObject[LevelTable.Count];
        for (int level = 0; level < groups.Length; level++)
        {
            var plan = LevelTable.Levels[level];
            var group = existing != null && level < existing.Length && existing[level] != null ? existing[level] : null;
            if (group == null)
            {
                root ??= new GameObject("GuideArrows");
                group = new GameObject($"Level{level}_Arrows");
                group.Transform.SetParent(root.Transform, false);
            }
            for (int k = 0; k < plan.Arrows.Length; k++)
            {
                var arrow = new GameObject($"Arrow{k}_{plan.Arrows[k]}");
                arrow.Transform.SetParent(group.Transform, false);
                arrow.Transform.Position = Place(plan.Arrows[k], plan) + new Vector3(0f, GuideArrowHeight, 0f);
                Models.Show(arrow, Models.GuideArrow, Materials.Glow);
                arrow.AddComponent<GuideArrowBob>();
                arrow.SetActive(k == 0 && plan.Arrows[k] != GuideTarget.Skipped);
            }
            group.SetActive(level == activeLevel);
            groups[level] = group;
        }
        return groups;
    }

    /// <summary>Where a guide arrow of a level floats (on the ground; the arrow floats above).</summary>
    public static Vector3 Place(GuidePlace place, LevelPlan plan) => place.Target switch
    {
        GuideTarget.Spot => place.Ground,
        GuideTarget.Machine => MachinePark.Place(plan.Number, plan.Machine ?? MachineType.Watering_Machine),
        GuideTarget.Trolley => MachinePark.Place(plan.Number, MachineType.Trolly),
        GuideTarget.WheatField => plan.WheatPlace.Ground,
        GuideTarget.CornField => plan.CornPlace.Ground,
        GuideTarget.WheatFieldGate => plan.WheatPlace.GateGround,
        GuideTarget.RoadToTown => new Vector3(0f, 0f, (WorldLayout.YardCenter.Z - WorldLayout.YardSize.Y / 2f + WorldLayout.Town.Z) / 2f),
        GuideTarget.AnimalPen => WorldLayout.Pen,
        GuideTarget.Silo => WorldLayout.Silo,
        GuideTarget.Market => WorldLayout.MarketSquare,
        GuideTarget.ShedDoor => WorldLayout.ShedDoor,
        _ => WorldLayout.YardCenter,
    };
}
