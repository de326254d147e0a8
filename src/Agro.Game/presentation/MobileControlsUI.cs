using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Rendering;
using Agro.Engine.UI;

namespace Agro.Game.Presentation;

/// <summary>The on-screen controls: joystick, touch pad and two action buttons, the first with an icon chosen by name.</summary>
public class MobileControlsUI : Behaviour
{
    [Serializable]
    public sealed class IconImages
    {
        public string _name = string.Empty;
        public Sprite? _sprite;
    }

    public GameObject? joystick;
    public GameObject? touchPad;
    public GameObject? attack1;
    public GameObject? attack2;
    public IconImages[] attacksIcons = Array.Empty<IconImages>();

    /// <summary>Hides the joystick and both action buttons; the touch pad stays as it is.</summary>
    public void DisableAllControls()
    {
        if (joystick.IsAlive()) joystick!.SetActive(false);
        if (attack1.IsAlive()) attack1!.SetActive(false);
        if (attack2.IsAlive()) attack2!.SetActive(false);
    }

    /// <summary>Gives the first action button the icon of the first entry named <paramref name="_name"/>, or of entry 0 when none is.</summary>
    public void ChangeAttackButtonImage(string _name)
    {
        if (attacksIcons == null || attacksIcons.Length == 0)
        {
            Log.Error("MobileControlsUI: attacksIcons is empty");
            return;
        }
        var icon = Icon();
        if (icon == null)
        {
            Log.Error("MobileControlsUI: attack1 has no icon image on its first child");
            return;
        }
        for (int i = 0; i < attacksIcons.Length; i++)
        {
            var entry = attacksIcons[i];
            if (entry != null && entry._name == _name)
            {
                icon.Sprite = entry._sprite;
                return;
            }
        }
        icon.Sprite = attacksIcons[0]?._sprite;
    }

    private Image? Icon()
    {
        if (!attack1.IsAlive() || attack1!.Transform.ChildCount == 0) return null;
        return attack1.Transform.GetChild(0).GameObject.GetComponent<Image>();
    }
}
