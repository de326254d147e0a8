namespace Agro.Engine.Scenes;

/// <summary>Fills a scene with objects, as a designer would place them. New objects join the scene being built.</summary>
public delegate void SceneBuilder(Scene scene);
