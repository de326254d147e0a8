using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Game.Extras;

/// <summary>The settings' "Play" page: when the on-screen driving controls show, and quick loading.</summary>
public class PlayOptionsPage : Behaviour
{
    public static readonly string[] ControlsNames = { "Auto", "Always", "Never" };

    public Text? controlsLabel;
    public Text? quickLoadingLabel;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (controlsLabel != null) controlsLabel.Value = ControlsNames[(int)PlayerOptions.DriveControls];
        if (quickLoadingLabel != null) quickLoadingLabel.Value = PlayerOptions.QuickLoading ? "On" : "Off";
    }

    /// <summary>Auto, then Always, then Never, then Auto again.</summary>
    public void OnControlsClick()
    {
        PlayerOptions.SetDriveControls((OnScreenControls)(((int)PlayerOptions.DriveControls + 1) % ControlsNames.Length));
        Refresh();
    }

    public void OnQuickLoadingClick()
    {
        PlayerOptions.SetQuickLoading(!PlayerOptions.QuickLoading);
        Refresh();
    }
}
