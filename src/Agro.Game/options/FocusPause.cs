using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Level;

namespace Agro.Game.Options;

/// <summary>Opens the pause panel when the window goes to the background or is minimised during play, unless the player turned it off.</summary>
public class FocusPause : Behaviour
{
    public Agro_LevelChanger? flow;
    public GameObject? pausePanel;

    private bool _focused = true;

    protected override void Update()
    {
        bool focused = World.Screen.HasFocus;
        if (focused == _focused) return;
        _focused = focused;
        if (focused || !PlayerOptions.PauseOnFocusLoss) return;
        // Nothing runs to be paused under a dialog, a result or a loading screen.
        if (!flow.IsAlive() || flow!.ResultShown || flow.levelend || Time.TimeScale <= 0f) return;
        if (pausePanel.IsAlive() && pausePanel!.ActiveInHierarchy) return;
        Log.Info("The window lost focus: the level pauses");
        flow.OnPauseClick();
    }
}
