using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Game.Extras;

/// <summary>
/// The settings panel's display and comfort options: VSync, the frame cap, the UI scale, pausing
/// when the window loses focus and the colour-blind-safe crop stages. Each applies at once.
/// </summary>
public class DisplayOptionsPage : Behaviour
{
    public Text? vsyncLabel;
    public Text? frameCapLabel;
    public Slider? uiScale;
    public Text? uiScaleValue;
    public Text? uiScaleNote;
    public Text? focusPauseLabel;
    public Text? colourBlindLabel;

    /// <summary>The UI scale slider steps by this many percent.</summary>
    public const int UiScaleStep = 5;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        SetSwitch(vsyncLabel, PlayerOptions.VSync);
        if (frameCapLabel != null) frameCapLabel.Value = FrameCaps.Names[FrameCaps.IndexOf(PlayerOptions.FrameCap)];
        uiScale?.SetValueWithoutNotify(MathF.Round(PlayerOptions.UiScale * 100f));
        ShowUiScale();
        SetSwitch(focusPauseLabel, PlayerOptions.PauseOnFocusLoss);
        SetSwitch(colourBlindLabel, PlayerOptions.ColourBlindStages);
    }

    public void OnVSyncClick()
    {
        PlayerOptions.SetVSync(!PlayerOptions.VSync);
        Refresh();
    }

    /// <summary>Steps to the next frame cap (after unlimited comes 30 again).</summary>
    public void OnFrameCapClick()
    {
        int next = (FrameCaps.IndexOf(PlayerOptions.FrameCap) + 1) % FrameCaps.Choices.Length;
        PlayerOptions.SetFrameCap(FrameCaps.Choices[next]);
        Refresh();
    }

    public void OnUiScaleChanged(float percent)
    {
        float snapped = MathF.Round(percent / UiScaleStep) * UiScaleStep;
        PlayerOptions.SetUiScale(snapped / 100f);
        ShowUiScale();
    }

    public void OnFocusPauseClick()
    {
        PlayerOptions.SetPauseOnFocusLoss(!PlayerOptions.PauseOnFocusLoss);
        Refresh();
    }

    public void OnColourBlindClick()
    {
        PlayerOptions.SetColourBlindStages(!PlayerOptions.ColourBlindStages);
        Refresh();
    }

    // Says so when the window is too small for the chosen scale, rather than pretending it took.
    private void ShowUiScale()
    {
        int chosen = (int)MathF.Round(PlayerOptions.UiScale * 100f);
        var screen = World.Screen;
        int shown = (int)MathF.Round(Canvas.EffectiveFactor(PlayerOptions.UiScale, screen.Width, screen.Height) * 100f);
        if (uiScaleValue != null) uiScaleValue.Value = chosen + " %";
        if (uiScaleNote != null) uiScaleNote.Value = shown < chosen ? "This window fits " + shown + " %" : "";
    }

    private static void SetSwitch(Text? label, bool on)
    {
        if (label != null) label.Value = on ? "On" : "Off";
    }
}
