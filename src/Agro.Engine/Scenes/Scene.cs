namespace Agro.Engine.Scenes;

/// <summary>A set of root objects. Only objects of a loaded scene are active in the hierarchy.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, bool isLoaded)
    {
        Name = name;
        IsLoaded = isLoaded;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    internal List<GameObject> RootList => _roots;

    internal void AddRoot(GameObject go) => _roots.Add(go);

    /// <summary>Set while the whole scene is being destroyed: roots are dropped in one go at the end.</summary>
    internal bool Unloading { get; set; }

    internal void RemoveRoot(GameObject go)
    {
        if (!Unloading) _roots.Remove(go);
    }

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    public override string ToString() => Name;
}
