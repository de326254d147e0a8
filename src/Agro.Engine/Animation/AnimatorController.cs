namespace Agro.Engine.Animation;

/// <summary>Layers of states and the bool parameters with their defaults. Shared between animators.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public List<AnimatorLayer> Layers { get; } = new();

    public Dictionary<string, bool> BoolDefaults { get; } = new();

    public AnimatorLayer AddLayer(string name)
    {
        var l = new AnimatorLayer(name);
        Layers.Add(l);
        return l;
    }

    public AnimatorController Bool(string name, bool defaultValue = false)
    {
        BoolDefaults[name] = defaultValue;
        return this;
    }
}
