/*
 * Keeps a layer's states in the order added, which picks the default and settles lookups by name.
 */
namespace Agro.Engine.Animation;

/// <summary>A layer: its states, the first of which is the default.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public List<AnimatorState> States { get; } = new();

    /// <summary>
    /// Throws on an empty layer, so Animator.Rebind checks the count first.
    /// </summary>
    public AnimatorState DefaultState => States[0];

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        States.Add(s);
        return s;
    }

    public AnimatorState? Find(string name)
    {
        // With duplicate names, the state added first wins.
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }
}
