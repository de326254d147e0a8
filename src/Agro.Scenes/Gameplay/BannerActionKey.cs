using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.View;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// Beside an objective banner's text, the key of the ready action while the driven vehicle's
/// working parts are still off (a harvester's cutter, a hitched machine other than the trolley):
/// the step the banner asks for needs that key, and the banner says which one it is.
/// </summary>
public sealed class BannerActionKey : Behaviour
{
    public Message? slot;
    public GameObject? badge;
    public RectTransform? text;

    /// <summary>The text's right margin without the key and with it (its other margins stay as the banner has them).</summary>
    public float plainMargin = 196f, keyMargin = 280f;

    private bool _shown;

    protected override void Start() => Show(false);

    protected override void Update()
    {
        bool want = slot is { used: true } && WantsReady();
        if (want != _shown) Show(want);
    }

    private void Show(bool on)
    {
        _shown = on;
        if (badge.IsAlive()) badge!.SetActive(on);
        text?.Stretch(62f, 4f, on ? keyMargin : plainMargin, 4f);
    }

    /// <summary>The driven vehicle has working parts to switch on and they are off.</summary>
    public static bool WantsReady()
    {
        var machinery = Agro_Level_Manager.instance?.DrivenVehicle()?.GetComponent<FarmingMachinery>();
        if (machinery == null || machinery.isReady) return false;
        return machinery._machineType switch
        {
            MachineType.Harvestor_Wheat or MachineType.Harvestor_Corn => machinery.InteractingObject != null,
            MachineType.Trolly or MachineType.Tractor => false,
            _ => machinery.isMounted,
        };
    }
}
