using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Scenes.Ui;

/// <summary>Shows whether the game is full screen, following F11 and the settings' switch alike.</summary>
public sealed class FullScreenLabel : Behaviour
{
    public const string On = "Full screen: On";
    public const string Off = "Full screen: Off";

    public Text? label;

    protected override void Update()
    {
        if (label == null) return;
        string text = World.Screen.FullScreen ? On : Off;
        if (!ReferenceEquals(label.Value, text)) label.Value = text;
    }
}
