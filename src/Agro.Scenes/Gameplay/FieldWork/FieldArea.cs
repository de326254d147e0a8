using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Missions;

namespace Agro.Scenes.Gameplay.FieldWork;

/// <summary>What field work needs to know of a field and a machine: the rectangle the field's patches cover and the machine's working width.</summary>
public static class FieldArea
{
    /// <summary>Width taken when a vehicle has no working trigger to measure.</summary>
    public const float DefaultWorkingWidth = 6f;

    /// <summary>The rectangle the field's patches cover (centre on the ground, size along X and Z).</summary>
    public static bool Bounds(Field_Manager field, out Vector3 center, out Vector2 size)
    {
        var t = field.Transform;
        center = t.Position;
        size = Vector2.Zero;
        if (t.ChildCount == 0) return false;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var p = t.GetChild(i).Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        // Patch centres: add one patch's spacing around them.
        float patchX = t.ChildCount > 1 ? Spacing(t, true) : 2f, patchZ = t.ChildCount > 1 ? Spacing(t, false) : 2f;
        center = new Vector3((minX + maxX) / 2f, 0f, (minZ + maxZ) / 2f);
        size = new Vector2(maxX - minX + patchX, maxZ - minZ + patchZ);
        return true;
    }

    /// <summary>Whether <paramref name="p"/> lies within the rectangle, widened by <paramref name="margin"/> on every side.</summary>
    public static bool Inside(Vector3 p, Vector3 center, Vector2 size, float margin)
        => MathF.Abs(p.X - center.X) < size.X / 2f + margin && MathF.Abs(p.Z - center.Z) < size.Y / 2f + margin;

    /// <summary>The current level's field (wheat or corn) that <paramref name="p"/> stands in, widened by <paramref name="margin"/>; null when none.</summary>
    public static Field_Manager? FieldAt(Vector3 p, float margin, out Vector3 center, out Vector2 size)
    {
        center = Vector3.Zero;
        size = Vector2.Zero;
        var env = Agro_Level_Manager.instance?.CurrentLevel()?.EnvObject;
        if (!env.IsAlive() || env!.GetComponent<ObjectiveScript>() is not IObjectiveData script) return null;
        if (Holds(script.WheatField, p, margin, out center, out size)) return script.WheatField;
        if (Holds(script.CornField, p, margin, out center, out size)) return script.CornField;
        return null;
    }

    private static bool Holds(Field_Manager? field, Vector3 p, float margin, out Vector3 center, out Vector2 size)
    {
        center = Vector3.Zero;
        size = Vector2.Zero;
        return field.IsAlive() && Bounds(field!, out center, out size) && Inside(p, center, size, margin);
    }

    /// <summary>The working trigger of the vehicle: its header, or the hitched machine's working parts.</summary>
    public static FarmingTrigger? Trigger(GameObject vehicle)
    {
        var machinery = vehicle.GetComponent<FarmingMachinery>();
        GameObject? parts = machinery?.HitchedCopy(machinery._machineType)?.InteractingObject;
        return parts != null ? parts.GetComponentInChildren<FarmingTrigger>(includeInactive: true) : vehicle.GetComponentInChildren<FarmingTrigger>(includeInactive: true);
    }

    /// <summary>The width of the vehicle's working trigger.</summary>
    public static float WorkingWidth(GameObject vehicle)
    {
        var box = Trigger(vehicle)?.GetComponent<BoxCollider>();
        if (box == null) return DefaultWorkingWidth;
        return box.Size.X * MathF.Abs(box.Transform.LossyScale.X);
    }

    /// <summary>The spacing of the lanes a field is worked in: a little under the working width, so neighbouring passes overlap.</summary>
    public static float LaneWidth(GameObject vehicle) => MathF.Max(2f, WorkingWidth(vehicle) * 0.85f);

    private static float Spacing(Transform field, bool alongX)
    {
        float best = float.MaxValue;
        var first = field.GetChild(0).Position;
        for (int i = 1; i < field.ChildCount; i++)
        {
            var d = field.GetChild(i).Position - first;
            float v = MathF.Abs(alongX ? d.X : d.Z);
            if (v > 0.05f && v < best) best = v;
        }
        return best == float.MaxValue ? 2f : best;
    }
}
