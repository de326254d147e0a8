using System.Globalization;
using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Scenes.Ui;

/// <summary>Shows the 3D view's render scale in percent, rewriting the text only when it changes.</summary>
public sealed class RenderScaleLabel : Behaviour
{
    public Text? label;

    /// <summary>The Full and Reduced buttons' faces: the one in use shows as on.</summary>
    public Image? fullFace, reducedFace;

    private int _shown = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (label == null) return;
        int percent = (int)MathF.Round(World.Screen.RenderScale * 100f);
        if (percent == _shown) return;
        _shown = percent;
        label.Value = percent.ToString(CultureInfo.InvariantCulture) + " %";
        if (fullFace != null) fullFace.Color = percent >= 100 ? SwitchLook.OnColor : UiKit.ColorOf(ButtonStyle.Hud);
        if (reducedFace != null) reducedFace.Color = percent < 100 ? SwitchLook.OnColor : UiKit.ColorOf(ButtonStyle.Hud);
    }
}
