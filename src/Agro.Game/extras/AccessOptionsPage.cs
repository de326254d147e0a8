/*
 * Shows three accessibility switches as On or Off and flips them on a click. PlayerOptions holds
 * the values: each click handler sets the opposite of the current one, then Refresh rereads all
 * three into the labels.
 */
using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Game.Extras;

/// <summary>The settings' accessibility options: camera shake, the relaxed mode without a time limit, and captions for the sound cues.</summary>
public class AccessOptionsPage : Behaviour
{
    public Text? shakeLabel;
    public Text? relaxedLabel;
    public Text? captionsLabel;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        Show(shakeLabel, PlayerOptions.CameraShake);
        Show(relaxedLabel, PlayerOptions.RelaxedMode);
        Show(captionsLabel, PlayerOptions.Captions);
    }

    public void OnShakeClick()
    {
        PlayerOptions.SetCameraShake(!PlayerOptions.CameraShake);
        Refresh();
    }

    public void OnRelaxedClick()
    {
        PlayerOptions.SetRelaxedMode(!PlayerOptions.RelaxedMode);
        Refresh();
    }

    public void OnCaptionsClick()
    {
        PlayerOptions.SetCaptions(!PlayerOptions.Captions);
        Refresh();
    }

    private static void Show(Text? label, bool on)
    {
        // A label left unset is skipped, so its switch still works without one.
        if (label != null) label.Value = on ? "On" : "Off";
    }
}
