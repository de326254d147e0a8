using Agro.Engine;
using Agro.Game.Level;
using Agro.Game.View;
using Agro.Packages.Vehicles;

namespace Agro.Game.Presentation;

/// <summary>
/// When the driven vehicle knocks into a fence, hedge or wall: a thump and a small camera shake,
/// so the player feels what stopped the vehicle.
/// </summary>
public class VehicleBumpFeedback : Behaviour
{
    public const string ThumpSound = "Thump";

    public AudioManager_KD40? audio;
    public CameraAssist? cameraAssist;

    /// <summary>Shake in units per unit of speed lost.</summary>
    public float shakePerSpeed = 0.025f;

    private VehicleController? _watched;
    private int _seen;

    protected override void Update()
    {
        var car = Driven();
        if (car != _watched)
        {
            _watched = car;
            _seen = car != null ? car.BumpCount : 0;
            return;
        }
        if (car == null || car.BumpCount == _seen) return;
        _seen = car.BumpCount;
        if (audio.IsAlive()) audio!.PlaySound(ThumpSound, true);
        if (cameraAssist.IsAlive() && Options.PlayerOptions.CameraShake) cameraAssist!.Shake(car.LastBumpStrength * shakePerSpeed);
    }

    private static VehicleController? Driven()
        => Agro_Level_Manager.instance?.DrivenVehicle()?.GetComponent<VehicleController>();
}
