namespace Agro.Game.Missions;

/// <summary>What the guide line leads to.</summary>
public enum GuideTargetKind
{
    None,

    /// <summary>A free attachment to hitch: the route ends nose-first at its drawbar.</summary>
    Machine,

    /// <summary>The nearest unworked part of the field the objective asks for.</summary>
    Field,

    /// <summary>A checkpoint shown for the current objective.</summary>
    Checkpoint,
}
