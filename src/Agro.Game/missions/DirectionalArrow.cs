using System.Numerics;
using Agro.Engine;

namespace Agro.Game.Missions;

/// <summary>An arrow that stays level and turns about the vertical axis toward its target.</summary>
public class DirectionalArrow : Behaviour
{
    public Transform? target;

    /// <summary>Points the arrow at a new target and shows it.</summary>
    public void UpdateTarget(Transform? _target)
    {
        target = _target;
        GameObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (target.IsAlive())
        {
            var own = Transform.Position;
            var aim = target!.Position;
            var point = new Vector3(aim.X, own.Y, aim.Z);
            // Straight above or below: no horizontal direction to face.
            if (Vector3.DistanceSquared(point, own) > 1e-8f) Transform.LookAt(point, Vector3.UnitY);
        }
        else if (GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
        }
    }
}
