namespace Agro.Engine;

public static class ObjectExtensions
{
    /// <summary>
    /// True when the reference is set, the object has not been destroyed and it belongs to the
    /// world current on this thread (a static reference left over from another world, such as a
    /// cached single instance, counts as gone).
    /// </summary>
    public static bool IsAlive(this GameObject? obj) => obj != null && !obj.IsDestroyed && InCurrentWorld(obj.World);

    /// <summary>True when the reference is set and neither it nor its object has been destroyed, in the current world.</summary>
    public static bool IsAlive(this Component? component) => component != null && !component.IsDestroyed && (!component.IsAttached || InCurrentWorld(component.GameObject.World));

    private static bool InCurrentWorld(World world) => !World.HasCurrent || ReferenceEquals(world, World.Current);
}
