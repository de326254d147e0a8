namespace Agro.Engine.Animation;

/// <summary>
/// A timed change of properties: <see cref="Apply"/> receives the animator and the normalised
/// time (0 to 1; looping clips wrap). Shared between animators.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration, bool loop, Action<Animator, float> apply)
    {
        Name = name;
        Duration = duration > 0f ? duration : 0.0001f;
        Loop = loop;
        Apply = apply;
    }

    public string Name { get; }

    /// <summary>Seconds for one pass.</summary>
    public float Duration { get; }

    public bool Loop { get; }

    public Action<Animator, float> Apply { get; }
}
