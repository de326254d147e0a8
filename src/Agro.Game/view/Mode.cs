namespace Agro.Game.View;

/// <summary>How the player camera moves.</summary>
public enum Mode
{
    Fixed = 0,
    SmoothFollow = 1,
    MouseOrbit = 2,
}
