using System.Numerics;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.UI;
using Agro.Game.Level;

namespace Agro.Game.Menu;

/// <summary>
/// The garage: while the vehicle selection is open the turntable is shown with only the chosen
/// vehicle on it, its name on a label, and the camera looks at it from the garage's viewpoint.
/// </summary>
public class VehicleShowcase : Behaviour
{
    /// <summary>The turntable in the 3D view; shown while this panel is open.</summary>
    public GameObject? stage;

    /// <summary>One model per vehicle number.</summary>
    public GameObject?[] vehicles = Array.Empty<GameObject?>();

    /// <summary>Names shown for the vehicle numbers (optional).</summary>
    public string[] names = Array.Empty<string>();

    public Text? vehicleName;

    /// <summary>The camera that moves to <see cref="view"/> while the garage is open (optional).</summary>
    public Transform? cameraTransform;

    public Transform? view;

    private int _shown = int.MinValue;
    private Vector3 _cameraPosition;
    private Quaternion _cameraRotation;
    private bool _cameraMoved;

    /// <summary>The vehicle number on the turntable.</summary>
    public int Shown => _shown;

    protected override void OnEnable()
    {
        if (stage.IsAlive()) stage!.SetActive(true);
        if (cameraTransform.IsAlive() && view.IsAlive())
        {
            _cameraPosition = cameraTransform!.Position;
            _cameraRotation = cameraTransform.Rotation;
            cameraTransform.SetPositionAndRotation(view!.Position, view.Rotation);
            _cameraMoved = true;
        }
        _shown = int.MinValue;
        Show(Agro_Level_Manager.vehicle);
    }

    protected override void OnDisable()
    {
        if (stage.IsAlive()) stage!.SetActive(false);
        if (_cameraMoved && cameraTransform.IsAlive()) cameraTransform!.SetPositionAndRotation(_cameraPosition, _cameraRotation);
        _cameraMoved = false;
    }

    protected override void Update()
    {
        if (Agro_Level_Manager.vehicle != _shown) Show(Agro_Level_Manager.vehicle);
    }

    private void Show(int vehicle)
    {
        _shown = vehicle;
        if (vehicle < 0 || vehicle >= vehicles.Length) Log.Warning($"The garage has no model for vehicle number {vehicle}");
        for (int i = 0; i < vehicles.Length; i++)
        {
            if (vehicles[i].IsAlive()) vehicles[i]!.SetActive(i == vehicle);
        }
        if (vehicleName.IsAlive()) vehicleName!.Value = vehicle >= 0 && vehicle < names.Length ? names[vehicle] : string.Empty;
    }
}
