namespace Agro.Engine.Animation;

/// <summary>Evaluates every enabled animator once a frame, each on its own clock.</summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _evaluating = new();

    public int Count => _animators.Count;

    internal void Add(Animator a) => _animators.Add(a);

    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Evaluate(float scaledDelta, float unscaledDelta)
    {
        // A clip may switch animators on or off; those changes count from the next frame.
        _evaluating.Clear();
        _evaluating.AddRange(_animators);
        for (int i = 0; i < _evaluating.Count; i++)
        {
            var a = _evaluating[i];
            if (a.IsActiveAndEnabled) a.Tick(scaledDelta, unscaledDelta);
        }
        _evaluating.Clear();
    }

}
