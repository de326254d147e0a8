namespace Agro.Engine.Animation;

/// <summary>Moves to <see cref="To"/> when the bool parameter has the given value (and, with <see cref="AfterClipEnd"/>, once the clip has played).</summary>
public sealed record AnimatorTransition(string To, string? Parameter, bool Value, bool AfterClipEnd = false);
