using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Game.Level;
using Agro.Game.View;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// Keys and pad buttons for the on-screen buttons: an action presses the first of its buttons
/// that a click could reach now, so it does exactly what its button would, and nothing while the
/// button is hidden or covered by a panel or the dialog mask above it. The slow-motion action
/// toggles slow motion while the game runs; the camera action cycles the camera. The focus over
/// a dialog's buttons goes first: a frame in which it pressed a button presses nothing else. The
/// help key also works on the pause panel: the help opens over it and closes back to it.
/// An action key pressed while an objective banner waits for its OK (the ready and mount keys,
/// whose buttons the banner hides) is not lost: it is the OK, and then presses its button.
/// The restart key presses the pause menu's Restart, opening the menu first while play runs, so
/// it asks the menu's question over a frozen game; it does nothing wherever neither button could
/// be clicked (a result, the help, the settings, the question already up).
/// </summary>
public sealed class KeyShortcuts : Behaviour
{
    public GameAction[] actions = Array.Empty<GameAction>();
    public Button[][] buttons = Array.Empty<Button[]>();
    public TimeManager? timeManager;
    public GameObject? dialogMask;
    public CameraController? cameraController;
    public FocusNavigator? focus;
    public vHUDController? hud;
    public GameAction[] bannerActions = Array.Empty<GameAction>();
    public Button?[] bannerButtons = Array.Empty<Button?>();

    /// <summary>The on-screen driving controls: faded out while keys are used, their buttons still answer their keys.</summary>
    public DriveControlsVisibility? driveControls;

    /// <summary>The result flow and its pause panel: help opens over the pause panel too, and closing it returns there.</summary>
    public Agro_LevelChanger? result;
    public GameObject? pausePanel;
    public GameObject? helpPanel;

    /// <summary>The HUD's pause button and the pause menu's Restart, which the restart key presses in turn.</summary>
    public Button? pauseButton;
    public Button? restartButton;

    protected override void Update()
    {
        if (focus != null && focus.Navigate()) return;
        if (PressedThroughBanner()) return;
        for (int i = 0; i < actions.Length && i < buttons.Length; i++)
        {
            if (!Controls.Down(actions[i])) continue;
            var list = buttons[i];
            bool pressed = false;
            for (int j = 0; j < list.Length && !pressed; j++)
            {
                pressed = list[j].IsAlive() && (World.Ui.IsReachableByPointer(list[j]) && list[j].Click() || driveControls != null && driveControls.PressFaded(list[j]));
            }
            if (!pressed && actions[i] == GameAction.Help) HelpOverPause();
        }
        if (Controls.Down(GameAction.Restart)) AskRestart();
        if (Controls.Down(GameAction.SlowMotion)) ToggleSlowMotion();
        if (cameraController != null && Controls.Down(GameAction.Camera)) cameraController.ChangeCamera();
    }

    private bool PressedThroughBanner()
    {
        if (hud == null || !hud.WaitingForOk || Time.TimeScale <= 0f || (dialogMask != null && dialogMask.ActiveInHierarchy)) return false;
        for (int i = 0; i < bannerActions.Length && i < bannerButtons.Length; i++)
        {
            if (!Controls.Down(bannerActions[i])) continue;
            hud.controlMessage();
            var button = bannerButtons[i];
            if (button.IsAlive() && !(driveControls != null && driveControls.PressFaded(button!))) button!.Click();
            return true;
        }
        return false;
    }

    // The help button is under the pause panel's mask; the key opens the help over the panel.
    private void HelpOverPause()
    {
        if (result == null || !pausePanel.IsAlive() || !pausePanel!.ActiveInHierarchy) return;
        if (helpPanel.IsAlive() && helpPanel!.ActiveInHierarchy) return;
        result.OnHelpClick();
    }

    private void AskRestart()
    {
        if (!restartButton.IsAlive()) return;
        if (!World.Ui.IsReachableByPointer(restartButton!))
        {
            if (!pauseButton.IsAlive() || !World.Ui.IsReachableByPointer(pauseButton!) || !pauseButton!.Click()) return;
        }
        if (World.Ui.IsReachableByPointer(restartButton!)) restartButton!.Click();
    }

    private void ToggleSlowMotion()
    {
        // Slow motion never thaws a frozen game or plays behind a dialog.
        if (timeManager == null || Time.TimeScale <= 0f || (dialogMask != null && dialogMask.ActiveInHierarchy)) return;
        if (timeManager.canRevert) timeManager.DoSlowmotion(false);
        else timeManager.ResetTime();
    }
}
