namespace Agro.Engine.Scenes;

/// <summary>Only the names of registered scenes: what the command line checks a scene option against, without a world.</summary>
public sealed class SceneNameList : ISceneRegistry
{
    public HashSet<string> Names { get; } = new(StringComparer.Ordinal);

    public void Register(string name, SceneBuilder builder) => Names.Add(name);
}
