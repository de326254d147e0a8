namespace Agro.Game.Controls;

public enum BindResult
{
    Bound,
    /// <summary>Another action has the key; nothing changed.</summary>
    Taken,
    /// <summary>The action's keys cannot be changed, or the key is no key.</summary>
    NotAllowed,
}
