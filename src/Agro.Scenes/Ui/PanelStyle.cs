namespace Agro.Scenes.Ui;

public enum PanelStyle
{
    /// <summary>Warm off-white with dark text.</summary>
    Light,

    /// <summary>Deep green with light text.</summary>
    Dark,
}
