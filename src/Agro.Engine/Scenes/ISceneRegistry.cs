namespace Agro.Engine.Scenes;

/// <summary>Where scene builders are registered by name: the world's scene manager, or a plain list of the names.</summary>
public interface ISceneRegistry
{
    void Register(string name, SceneBuilder builder);
}
