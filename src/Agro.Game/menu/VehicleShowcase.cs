using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Level;

namespace Agro.Game.Menu;

/// <summary>
/// The garage's turntable: shown while the vehicle selection is open, with only the vehicle
/// the menu has chosen standing on it.
/// </summary>
public class VehicleShowcase : Behaviour
{
    /// <summary>The turntable in the 3D view; shown while this panel is open.</summary>
    public GameObject? stage;

    /// <summary>One model per vehicle number.</summary>
    public GameObject?[] vehicles = Array.Empty<GameObject?>();

    private int _shown = int.MinValue;

    /// <summary>The vehicle number on the turntable, or -1 when none.</summary>
    public int Shown => _shown;

    protected override void OnEnable()
    {
        if (stage.IsAlive()) stage!.SetActive(true);
        _shown = int.MinValue;
        Show(Agro_Level_Manager.vehicle);
    }

    protected override void OnDisable()
    {
        if (stage.IsAlive()) stage!.SetActive(false);
    }

    protected override void Update()
    {
        if (Agro_Level_Manager.vehicle != _shown) Show(Agro_Level_Manager.vehicle);
    }

    private void Show(int vehicle)
    {
        _shown = vehicle;
        if (vehicle < 0 || vehicle >= vehicles.Length) Log.Info($"The garage has no model for vehicle number {vehicle}");
        for (int i = 0; i < vehicles.Length; i++)
        {
            if (vehicles[i].IsAlive()) vehicles[i]!.SetActive(i == vehicle);
        }
    }
}
