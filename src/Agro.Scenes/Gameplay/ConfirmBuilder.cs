using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.View;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>The question over the pause panel before Restart, Main Menu or Quit throws the level away; the focus starts on Cancel.</summary>
public static class ConfirmBuilder
{
    public const string Panel = "ConfirmPanel";
    public const string YesButton = "ConfirmYesButton";
    public const string NoButton = "ConfirmNoButton";

    public const string RestartQuestion = "Restart the level?\nThe work done in it is lost.";
    public const string MenuQuestion = "Leave for the main menu?\nThe work done in this level is lost.";
    public const string QuitQuestion = "Quit to the desktop?\nThe work done in this level is lost.";

    public static ConfirmDialog Build(GameObject pausePanel)
    {
        var confirm = pausePanel.AddComponent<ConfirmDialog>();
        // Covers the whole pause panel, so its buttons cannot be pressed behind the question.
        var dialog = UiKit.Element(Panel, pausePanel).Fill();
        // Opaque: the faded pause buttons must not show through the question.
        UiKit.AddImage(dialog, Palette.PanelDark.WithAlpha(1f), 24f).Outline = Engine.Rendering.Color.Hex("#3F7D55");
        confirm.question = UiKit.Label(dialog, "Question", "", UiKit.Body, Palette.TextLight, bold: true);
        confirm.question.GameObject.Fill(24, 40, 24, 170);
        var yes = UiKit.Button(dialog, YesButton, "", ButtonStyle.Danger, confirm.Confirm, new Vector2(300, 58));
        yes.GameObject.Place(new Vector2(0.5f, 1f), new Vector2(0, -104), new Vector2(300, 58));
        confirm.yesLabel = yes.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        UiKit.Button(dialog, NoButton, "Cancel", ButtonStyle.Secondary, confirm.Close, new Vector2(300, 58))
            .GameObject.Place(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(300, 58));
        confirm.dialog = dialog;
        dialog.SetActive(false);
        return confirm;
    }
}
