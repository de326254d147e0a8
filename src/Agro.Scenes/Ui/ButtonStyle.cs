namespace Agro.Scenes.Ui;

/// <summary>What a button does, which sets its colour: go on (green), back or cancel (grey), buy (gold).</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Buy,
    Danger,
    Hud,
}
