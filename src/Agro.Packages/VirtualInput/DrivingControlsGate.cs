using Agro.Engine;

namespace Agro.Packages.VirtualInput;

/// <summary>
/// Ties keyboard and gamepad driving to the on-screen driving controls: while every gate's
/// controls are hidden, those keys answer nothing, as touch input could not reach hidden
/// controls. Put it on an object that is active when the scene starts (the controls' root or
/// a parent of it); <see cref="Controls"/> names the controls' root, this object by default.
/// A scene without any gate drives freely.
/// </summary>
public sealed class DrivingControlsGate : Behaviour
{
    public GameObject? Controls { get; set; }

    /// <summary>The controls are shown.</summary>
    public bool IsLive
    {
        get
        {
            var target = Controls.IsAlive() ? Controls! : GameObject;
            return target.ActiveInHierarchy;
        }
    }

    protected override void Awake() => VirtualInputState.For(World).AddGate(this);

    protected override void OnDestroy() => VirtualInputState.For(World).RemoveGate(this);
}
