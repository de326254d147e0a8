using Agro.Engine;
using Agro.Game.Missions;
using Agro.Game.View;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The tutorial's script announces only its first step and the harvest. This says the steps in
/// between as soon as the one before is met: once the shed door is open, "switch on the cutter"
/// (its banner shows the key for it); once the cutter runs, "go to the field gate". Each is said
/// once; the script's own texts and flags are only read.
/// </summary>
public sealed class TutorialNextStep : Behaviour
{
    public Tutorial_Script? script;
    /// <summary>The scene's HUD when left unassigned.</summary>
    public vHUDController? hud;

    /// <summary>How many of the in-between steps have been announced (0, 1 or 2).</summary>
    public int Announced { get; private set; }

    protected override void Update()
    {
        var s = script;
        hud ??= vHUDController.instance;
        if (s == null || hud == null || Time.TimeScale <= 0f || s.levelComplete) return;
        var done = s.Objectives;
        if (Announced == 0 && Flag(done, 0) && !Flag(done, 2))
        {
            Say(s, Farming.TutorialBuilder.CutterText);
            Announced = 1;
        }
        else if (Announced <= 1 && Flag(done, 2) && !Flag(done, 3))
        {
            Say(s, Farming.TutorialBuilder.GateText);
            Announced = 2;
        }
    }

    private void Say(Tutorial_Script s, int text)
    {
        if (text < s.Objectives_Text.Length && !string.IsNullOrEmpty(s.Objectives_Text[text])) hud!.SetMessage(s.Objectives_Text[text], 0);
    }

    private static bool Flag(bool[] flags, int i) => i >= flags.Length || flags[i];
}
