namespace Agro.Engine.Physics;

/// <summary>Marks the colliders of this object and its children as moving (dynamic).</summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;

    private protected override void OnAttached() => GameObject.World.Physics.RefreshDynamicFlags(GameObject);

    // Without it the colliders below turn static again.
    private protected override void OnDetached()
    {
        if (!GameObject.IsDestroyed) GameObject.World.Physics.RefreshDynamicFlags(GameObject);
    }
}
