namespace Agro.Engine.Animation;

/// <summary>Evaluates every enabled animator once a frame, each on its own clock.</summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> _animators = new();

    public int Count => _animators.Count;

    internal void Add(Animator a) => _animators.Add(a);

    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Evaluate(float scaledDelta, float unscaledDelta)
    {
        for (int i = 0; i < _animators.Count; i++) _animators[i].Tick(scaledDelta, unscaledDelta);
    }
}
