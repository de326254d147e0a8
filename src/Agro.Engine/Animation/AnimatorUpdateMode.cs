namespace Agro.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stops while the game is frozen.</summary>
    Normal,

    /// <summary>Real time: runs while the game is frozen (result and pause panels).</summary>
    UnscaledTime,
}
