using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The help panel's two pages, the keys and the farming guide, and the button that swaps them.
/// The help always opens on the keys.
/// </summary>
public sealed class HelpPages : Behaviour
{
    public const string KeysPage = "KeysPage";
    public const string ToggleButton = "HelpPageButton";
    public const string ToFarming = "Farming guide";
    public const string ToKeys = "Keys";
    public const string KeysTitle = "How to Play";
    public const string FarmingTitle = "Farming: Stage by Stage";

    public GameObject? keys;
    public GameObject? farming;
    public Text? title;
    public Text? toggleLabel;

    public bool ShowsFarming => farming.IsAlive() && farming!.ActiveSelf;

    protected override void OnEnable() => Show(false);

    public void Toggle() => Show(!ShowsFarming);

    public void Show(bool farmingPage)
    {
        if (keys.IsAlive()) keys!.SetActive(!farmingPage);
        if (farming.IsAlive()) farming!.SetActive(farmingPage);
        if (title.IsAlive()) title!.Value = farmingPage ? FarmingTitle : KeysTitle;
        if (toggleLabel.IsAlive()) toggleLabel!.Value = farmingPage ? ToKeys : ToFarming;
    }
}
