using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Scenes.Content;

namespace Agro.Scenes.Ui;

/// <summary>
/// Colours a switch by its state, whoever changed it: green while on, grey while off. The state
/// is read from what the switch already shows (its "On"/"Off" label, or which of its displays is
/// up), so the colour and the text can never disagree.
/// </summary>
public sealed class SwitchLook : Behaviour
{
    public static readonly Color OnColor = Palette.Primary;
    public static readonly Color OffColor = Palette.Secondary;

    public Image? face;

    /// <summary>A label reading "On" or "Off" (or ending in ": On" / ": Off").</summary>
    public Text? label;

    /// <summary>Instead of a label: the display that is up exactly while the switch is on.</summary>
    public GameObject? onDisplay;

    public static SwitchLook Attach(GameObject button, Text? label, GameObject? onDisplay = null)
    {
        var look = button.AddComponent<SwitchLook>();
        look.face = button.GetComponent<Image>();
        look.label = label;
        look.onDisplay = onDisplay;
        look.Refresh();
        return look;
    }

    /// <summary>True on, false off, null when the switch shows something else (a number).</summary>
    public bool? IsOn
    {
        get
        {
            if (onDisplay != null) return onDisplay.ActiveSelf;
            var v = label?.Value;
            if (v == null) return null;
            if (v == "On" || v.EndsWith(": On", StringComparison.Ordinal)) return true;
            if (v == "Off" || v.EndsWith(": Off", StringComparison.Ordinal)) return false;
            return null;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (face == null || IsOn is not bool on) return;
        var want = on ? OnColor : OffColor;
        if (face.Color != want) face.Color = want;
    }
}
