using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.Physics;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// A trigger volume in front of the shed: a vehicle driving up to the door raises its animator's
/// bool "open", and the door rolls up.
/// </summary>
public sealed class ShedDoorOpener : Behaviour
{
    public const string OpenParameter = "open";

    public Animator? door;
    public List<string> tags = new() { "Harvester", "Tractor" };

    protected override void OnTriggerEnter(Collider other)
    {
        if (door == null || !tags.Contains(other.GameObject.Tag)) return;
        door.SetBool(OpenParameter, true);
    }
}
