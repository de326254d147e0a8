using Agro.Engine.Logging;
namespace Agro.Engine.Scenes;

/// <summary>Registered scenes, the loaded scene, objects kept across loads, and pending switches.</summary>
public sealed class SceneManager : ISceneRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly Scene _keptScene;
    private string? _pendingSync;
    private AsyncOperation? _pendingAsync;
    private Scene? _buildTarget;

    internal SceneManager(World world)
    {
        _world = world;
        _keptScene = new Scene("DontDestroyOnLoad", isLoaded: true);
        ActiveScene = new Scene("Untitled", isLoaded: true);
    }

    public Scene ActiveScene { get; private set; }

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Raised after a scene switch, once the new scene's objects have run Awake and OnEnable.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene CreationTarget => _buildTarget ?? ActiveScene;

    public void Register(string name, SceneBuilder builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Switches to the scene at the end of this frame. An unknown name logs an error and changes nothing.</summary>
    public void LoadScene(string name)
    {
        if (!CanLoad(name)) return;
        _pendingSync = name;
    }

    /// <summary>Builds the scene over the next frames; returns null (and logs) for an unknown name.</summary>
    public AsyncOperation? LoadSceneAsync(string name)
    {
        if (!CanLoad(name)) return null;
        var op = new AsyncOperation(name) { RequestFrame = _world.Clock.FrameCount };
        _pendingAsync = op;
        return op;
    }

    /// <summary>Builds and activates a scene right now (hosts and tests use this to start).</summary>
    public void LoadSceneImmediate(string name)
    {
        if (!CanLoad(name)) return;
        SwitchTo(Build(name));
    }

    private bool CanLoad(string name)
    {
        if (_builders.ContainsKey(name)) return true;
        _world.Log.Write(LogLevel.Error, $"Scene '{name}' couldn't be loaded because it has not been registered.");
        return false;
    }

    internal void KeepAcrossLoads(GameObject go)
    {
        if (go.Transform.Parent != null)
        {
            _world.Log.Write(LogLevel.Warning, "DontDestroyOnLoad only works for root GameObjects or components on root GameObjects.");
            return;
        }
        if (go.Scene == _keptScene) return;
        go.Scene.RemoveRoot(go);
        go.Scene = _keptScene;
        _keptScene.AddRoot(go);
    }

    /// <summary>End of frame: finishes a background build or a pending switch.</summary>
    internal void ProcessPending()
    {
        if (_pendingSync != null)
        {
            var name = _pendingSync;
            _pendingSync = null;
            _pendingAsync = null;
            SwitchTo(Build(name));
            return;
        }

        var op = _pendingAsync;
        if (op == null || op.RequestFrame >= _world.Clock.FrameCount) return;
        if (op.Staged == null)
        {
            op.Staged = Build(op.SceneName);
            op.Progress = 0.9f;
        }
        if (op.AllowSceneActivation)
        {
            _pendingAsync = null;
            SwitchTo(op.Staged);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private Scene Build(string name)
    {
        var scene = new Scene(name, isLoaded: false);
        var previous = _buildTarget;
        _buildTarget = scene;
        try
        {
            _builders[name](scene);
        }
        catch (Exception ex)
        {
            _world.Log.Write(LogLevel.Error, $"Building scene '{name}' failed: {ex}");
        }
        finally
        {
            _buildTarget = previous;
        }
        return scene;
    }

    private void SwitchTo(Scene next)
    {
        var old = ActiveScene;
        var roots = old.RootList;
        // Roots are dropped in one go at the end, not one by one (that is quadratic for big scenes).
        // Objects an OnDestroy creates in the old scene go with it; one it keeps across loads stays.
        old.Unloading = true;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsDestroyed && root.Scene == old) _world.Lifecycle.DestroyImmediate(root);
        }
        roots.Clear();
        old.Unloading = false;
        old.IsLoaded = false;

        ActiveScene = next;
        next.IsLoaded = true;
        _world.Clock.MarkLevelLoaded();
        _world.Settings.OnSceneSwitch();
        var newRoots = next.RootList.ToArray();
        foreach (var root in newRoots) _world.Lifecycle.PrimeHierarchy(root);
        foreach (var root in newRoots) _world.Lifecycle.RefreshHierarchy(root);
        SceneLoaded?.Invoke(next);
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        return FindIn<T>(ActiveScene, includeInactive) ?? FindIn<T>(_keptScene, includeInactive);
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    internal T[] FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        CollectIn(ActiveScene, list, includeInactive);
        CollectIn(_keptScene, list, includeInactive);
        return list.ToArray();
    }

    private static void CollectIn<T>(Scene scene, List<T> list, bool includeInactive) where T : class
    {
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(list, includeInactive);
    }

    internal GameObject? FindByName(string name) => FindObject(name, byTag: false);

    internal GameObject? FindByTag(string tag) => FindObject(tag, byTag: true);

    // Plain loops, no closures: game code may look objects up every frame.
    private GameObject? FindObject(string value, bool byTag)
    {
        return FindObjectIn(ActiveScene, value, byTag) ?? FindObjectIn(_keptScene, value, byTag);
    }

    private static GameObject? FindObjectIn(Scene scene, string value, bool byTag)
    {
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindObjectIn(roots[i], value, byTag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindObjectIn(GameObject go, string value, bool byTag)
    {
        if (!go.ActiveInHierarchy) return null;
        if ((byTag ? go.Tag : go.Name) == value) return go;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindObjectIn(children[i].GameObject, value, byTag);
            if (found != null) return found;
        }
        return null;
    }
}
