using Agro.Engine;
using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Game.Level;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// Desktop keys for the on-screen buttons: a key presses the first of its buttons that a click
/// could reach now, so a key does exactly what its button would, and nothing while the button is
/// hidden or covered by a panel or the dialog mask above it.
/// T toggles slow motion while the game runs.
/// </summary>
public sealed class KeyShortcuts : Behaviour
{
    public Key[] keys = Array.Empty<Key>();
    public Button[][] buttons = Array.Empty<Button[]>();
    public TimeManager? timeManager;
    public GameObject? dialogMask;
    public Key slowMotionKey = Key.T;

    protected override void Update()
    {
        for (int i = 0; i < keys.Length && i < buttons.Length; i++)
        {
            if (!RawInput.GetKeyDown(keys[i])) continue;
            var list = buttons[i];
            for (int j = 0; j < list.Length; j++)
            {
                if (list[j].IsAlive() && World.Ui.IsReachableByPointer(list[j]) && list[j].Click()) break;
            }
        }
        if (RawInput.GetKeyDown(slowMotionKey)) ToggleSlowMotion();
    }

    private void ToggleSlowMotion()
    {
        // Slow motion never thaws a frozen game or plays behind a dialog.
        if (timeManager == null || Time.TimeScale <= 0f || (dialogMask != null && dialogMask.ActiveInHierarchy)) return;
        if (timeManager.canRevert) timeManager.DoSlowmotion(false);
        else timeManager.ResetTime();
    }
}
