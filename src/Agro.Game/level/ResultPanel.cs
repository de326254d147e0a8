namespace Agro.Game.Level;

/// <summary>
/// What each entry of the result flow's <c>panels</c> array holds: the scene puts each panel at
/// its name's index, and the flow and its helpers ask for panels by name.
/// </summary>
public enum ResultPanel
{
    Pause = 0,
    Failed = 1,
    Completed = 2,
    Unused = 3,
    Help = 4,
    Frame = 5,
    CompletedRibbon = 6,
    FailedRibbon = 7,
    Objective = 8,
}
