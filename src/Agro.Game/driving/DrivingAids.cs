using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Game.Controls;
using Agro.Game.Level;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;

namespace Agro.Game.Driving;

/// <summary>
/// Aids around the driven vehicle that leave the vehicle itself as it is. Cruise control holds
/// the speed it was switched on at, through the vehicle's own throttle-assist hook (the player's
/// input is never faked), until brake, reverse or the key again; more throttle than it holds
/// speeds up, and the new speed is held from its release. Reset puts the vehicle upright and
/// stopped on the nearest free spot of road or yard, attachment and all.
/// </summary>
public sealed class DrivingAids : Behaviour, IThrottleAssist
{
    /// <summary>Slower than this (m/s) there is no speed to hold.</summary>
    public const float MinimumCruiseSpeed = 0.5f;

    // Throttle below this is the player pulling back (brake or reverse), which ends cruise.
    private const float PullBack = -0.01f;

    /// <summary>Where a reset may put the vehicle: points on the yard and the roads.</summary>
    public Vector3[] resetSpots = Array.Empty<Vector3>();

    /// <summary>Shown while cruise control holds the speed.</summary>
    public GameObject? cruiseIndicator;

    private readonly List<Collider> _hits = new();
    private VehicleController? _cruising;
    private float _throttle;
    private bool _overridden;

    public bool CruiseOn => _cruising != null;

    protected override void OnDisable() => StopCruise();

    protected override void Update()
    {
        var car = DrivenCar();
        bool live = Time.TimeScale > 0f && VInput.DrivingControlsLive;
        if (_cruising != null && (car != _cruising || !car.CanControl || !live || Cancelled(car))) StopCruise();
        if (car == null || !live) return;

        if (Game.Controls.Controls.Down(GameAction.Cruise))
        {
            if (_cruising != null) StopCruise();
            else StartCruise(car);
        }
        if (Game.Controls.Controls.Down(GameAction.ResetVehicle)) ResetVehicle(car);
    }

    private void StartCruise(VehicleController car)
    {
        if (car.Speed < MinimumCruiseSpeed || car.MaxSpeed <= 0f) return;
        _cruising = car;
        _throttle = ThrottleFor(car);
        _overridden = false;
        car.ThrottleAssist = this;
        if (cruiseIndicator != null) cruiseIndicator.SetActive(true);
    }

    float IThrottleAssist.Throttle(VehicleController vehicle, float playerThrottle, float deltaTime)
    {
        if (!ReferenceEquals(vehicle, _cruising)) return playerThrottle;
        // More throttle than cruise holds is the player's, and so is pulling back (it ends cruise).
        if (playerThrottle > _throttle)
        {
            _overridden = true;
            return playerThrottle;
        }
        if (playerThrottle < PullBack) return playerThrottle;
        if (_overridden)
        {
            _overridden = false;
            _throttle = ThrottleFor(vehicle);
        }
        return _throttle;
    }

    // The throttle that holds the vehicle's present speed.
    private static float ThrottleFor(VehicleController car) => Math.Clamp(car.Speed / car.MaxSpeed, 0.05f, 1f);

    private void StopCruise()
    {
        if (_cruising == null) return;
        if (_cruising.IsAlive() && ReferenceEquals(_cruising.ThrottleAssist, this)) _cruising.ThrottleAssist = null;
        _cruising = null;
        if (cruiseIndicator.IsAlive()) cruiseIndicator!.SetActive(false);
    }

    private bool Cancelled(VehicleController car)
    {
        // The player's throttle pulled back, from any source (keys, pad, the on-screen pedal).
        if (car.Throttle < PullBack) return true;
        if (Game.Controls.Controls.Held(GameAction.Brake) || Game.Controls.Controls.Held(GameAction.Reverse) || VInput.GetButton(InputNames.Brake)) return true;
        var pad = World.Input.Gamepad;
        return pad.Connected && (pad.LeftTrigger > 0.15f || pad.LeftY > 0.5f);
    }

    /// <summary>Upright, stopped, on the nearest spot where the vehicle and what it pulls fit; false when none is free.</summary>
    public bool ResetVehicle(VehicleController car)
    {
        StopCruise();
        var t = car.Transform;
        var forward = MathUtil.Flat(t.Forward);
        float yaw = forward.LengthSquared() > 1e-6f ? MathF.Atan2(forward.X, forward.Z) : 0f;
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var from = t.Position;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < resetSpots.Length; i++)
        {
            float d = MathUtil.Flat(resetSpots[i] - from).LengthSquared();
            if (d < bestDistance && Free(car, resetSpots[i], upright))
            {
                best = i;
                bestDistance = d;
            }
        }
        if (best < 0)
        {
            Engine.Logging.Log.Warning("Reset vehicle: no free spot on the road or the yard");
            return false;
        }
        var spot = resetSpots[best];
        t.SetPositionAndRotation(new Vector3(spot.X, 0f, spot.Z), upright);
        car.StopImmediately();
        return true;
    }

    /// <summary>No obstacle but the vehicle's own parts in its body (and header) and the length of an attachment behind it.</summary>
    private bool Free(VehicleController car, Vector3 spot, Quaternion rotation)
    {
        var size = car.BodySize;
        var half = new Vector3(MathF.Abs(size.X) * 0.5f + 0.5f, MathF.Abs(size.Y) * 0.5f, MathF.Abs(size.Z) + 0.5f);
        // Centred half a body behind the vehicle's, so the box covers what it pulls.
        var center = new Vector3(spot.X, 0f, spot.Z) + Vector3.Transform(car.BodyCenter - new Vector3(0f, 0f, MathF.Abs(size.Z) * 0.5f), rotation);
        if (!Clear(car, center, half, rotation)) return false;
        // A harvester's header is as solid as its body.
        var extra = car.ExtraBodies;
        for (int i = 0; i < extra.Count; i++)
        {
            var box = extra[i];
            var at = new Vector3(spot.X, 0f, spot.Z) + Vector3.Transform(box.Center, rotation);
            if (!Clear(car, at, Vector3.Abs(box.Size) * 0.5f, rotation)) return false;
        }
        return true;
    }

    private bool Clear(VehicleController car, Vector3 center, Vector3 half, Quaternion rotation)
    {
        _hits.Clear();
        int n = World.Physics.OverlapBox(center, half, rotation, car.ObstacleMask, _hits);
        for (int i = 0; i < n; i++)
        {
            if (!_hits[i].Transform.IsChildOf(car.Transform)) return false;
        }
        return true;
    }

    private static VehicleController? DrivenCar()
    {
        var driven = Agro_Level_Manager.instance?.DrivenVehicle();
        return driven != null && driven.ActiveInHierarchy ? driven.GetComponent<VehicleController>() : null;
    }
}
