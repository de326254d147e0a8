namespace Agro.Engine.Animation;

/// <summary>A named state of a layer, with an optional clip and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorState When(string parameter, bool value, string to)
    {
        Transitions.Add(new AnimatorTransition(to, parameter, value));
        return this;
    }

    public AnimatorState ThenTo(string to)
    {
        Transitions.Add(new AnimatorTransition(to, null, true, AfterClipEnd: true));
        return this;
    }
}
