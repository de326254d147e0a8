using System.Globalization;
using Agro.Engine;
using Agro.Engine.Logging;

namespace Agro.Game.Level;

/// <summary>Slow motion: drops the time scale to a small factor and brings it back, keeping physics in step.</summary>
public class TimeManager : Behaviour
{
    private const float BasePhysicsStep = 0.02f;

    public float slowdownFactor = 0.05f;
    public float slowdownLength = 2f;
    public bool canRevert = true;
    private bool speedyRecovery = false;
    private bool _badLengthLogged;

    /// <summary>Whether the next tick snaps the time scale back to 1 instead of raising it gradually.</summary>
    public bool SpeedyRecovery => speedyRecovery;

    public void DoSlowmotion(bool _revert)
    {
        Time.TimeScale = slowdownFactor;
        Time.FixedDeltaTime = Time.TimeScale * BasePhysicsStep;
        canRevert = _revert;
        speedyRecovery = _revert;
        Log.Debug(Time.TimeScale.ToString(CultureInfo.InvariantCulture) + " " + Time.FixedDeltaTime.ToString(CultureInfo.InvariantCulture));
    }

    public void ResetTime()
    {
        canRevert = true;
        speedyRecovery = false;
    }

    public void NormaliseTime()
    {
        canRevert = true;
        speedyRecovery = true;
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = BasePhysicsStep;
    }

    // The physics step outlives the scene: leaving the level in slow motion (through the pause
    // panel) must not leave the next scene stepping physics at the slow-motion rate.
    protected override void OnDestroy()
    {
        Time.FixedDeltaTime = BasePhysicsStep;
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f || !canRevert) return;
        if (speedyRecovery)
        {
            NormaliseTime();
            return;
        }
        // A length of 0 or less (or none) cannot spread a recovery over time: recover at once.
        if (!(slowdownLength > 0f))
        {
            if (!_badLengthLogged) Log.Warning("Slow motion: slowdown length " + slowdownLength.ToString(CultureInfo.InvariantCulture) + " is not positive; recovering at once");
            _badLengthLogged = true;
            Time.TimeScale = 1f;
            Time.FixedDeltaTime = BasePhysicsStep;
            return;
        }
        float raised = Time.TimeScale + Time.UnscaledDeltaTime / slowdownLength;
        Time.TimeScale = Math.Clamp(raised, 0f, 1f);
        Time.FixedDeltaTime = Time.TimeScale * BasePhysicsStep;
    }
}
