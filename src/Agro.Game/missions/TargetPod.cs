/*
 * Turns its object each frame to face the scene object in arrowTarget, which setarowtarget can
 * replace; without a live target it keeps its current rotation.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Game.Level;

namespace Agro.Game.Missions;

/// <summary>A pointer that turns fully toward one scene object.</summary>
public class TargetPod : Behaviour
{
    public GameObject? arrowTarget;
    public GameObject? previousTarget;
    public GameObject? arrowTractor;
    public GameObject? arrowHarvester;
    public GameObject? arrowCornHarvest;
    public GameObject? changeTarget;
    public Agro_Level_Manager? checkLevels;

    private bool _started;

    public void setarowtarget(GameObject? setarrow)
    {
        arrowTarget = setarrow;
    }

    protected override void Start() => _started = true;

    protected override void Update()
    {
        if (!_started || !arrowTarget.IsAlive()) return;
        var aim = arrowTarget!.Transform.Position;
        // Skips a target within 0.0001 units (1e-8 squared), where there is no usable direction to
        // look along.
        if (Vector3.DistanceSquared(aim, Transform.Position) > 1e-8f) Transform.LookAt(aim, Vector3.UnitY);
    }
}
