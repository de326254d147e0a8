using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Game.Options;

/// <summary>A page with the UI scale's slider: says so under it when the window is too small for the chosen scale, rather than pretending it took.</summary>
public class UiScaleOptionsPage : OptionsPage
{
    public Text? uiScaleNote;

    protected override void Showed(OptionRow option, float fraction)
    {
        if (option != OptionTable.UiScale || uiScaleNote == null) return;
        int chosen = (int)MathF.Round(fraction * 100f);
        var screen = World.Screen;
        int shown = (int)MathF.Round(Canvas.EffectiveFactor(fraction, screen.Width, screen.Height) * 100f);
        uiScaleNote.Value = shown < chosen ? "This window fits " + shown + " %" : "";
    }
}
