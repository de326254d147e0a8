using Agro.Engine.Logging;
using Agro.Engine.Scenes;

namespace Agro.Engine;

/// <summary>
/// A scene object: name, tag, layer, own active flag, a transform and components.
/// Created objects join the scene the world is currently filling (the live scene, or a scene
/// being built for a load).
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCached;

    public GameObject(string name = "GameObject")
        : this(World.Current, name)
    {
    }

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Id = world.NextObjectId();
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        Scene = world.Scenes.CreationTarget;
        Scene.AddRoot(this);
        ActiveInHierarchyCached = Scene.IsLoaded;
    }

    public World World { get; }

    /// <summary>Unique within the world; stable for the object's life.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31, matched against layer masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene whose root list holds this object's root.</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active, in a loaded scene.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCached;

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates; OnEnable/OnDisable (and a first Awake) run at once.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        World.Lifecycle.RefreshHierarchy(this);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    internal void AddComponentInstance(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        ComponentList.Add(component);
        component.OnAttachedInternal();
        World.Lifecycle.RefreshComponent(component);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T match && !ComponentList[i].IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T match && !ComponentList[i].IsDestroyed) results.Add(match);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyCached) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyCached) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name (public or private, no or one parameter) on every component.
    /// Reaches disabled components, not inactive objects. With <paramref name="required"/> and no
    /// receiver, an error line is logged and nothing else happens.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, bool required = true)
    {
        bool received = ActiveInHierarchyCached && Messages.Deliver(this, methodName, argument);
        if (!received && required) World.Log.Write(LogLevel.Warning, $"SendMessage {methodName} has no receiver!");
    }

    /// <summary>Like <see cref="SendMessage"/> for this object and all its active descendants.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, bool required = true)
    {
        bool received = ActiveInHierarchyCached && BroadcastInto(this, methodName, argument);
        if (!received && required) World.Log.Write(LogLevel.Warning, $"BroadcastMessage {methodName} has no receiver!");
    }

    private static bool BroadcastInto(GameObject target, string methodName, object? argument)
    {
        bool received = Messages.Deliver(target, methodName, argument);
        var children = target.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchyCached) received |= BroadcastInto(child, methodName, argument);
        }
        return received;
    }

    public override string ToString() => Name;

    // Scene-wide operations, on the world current on this thread.

    /// <summary>Deep-copies the hierarchy; references inside it point to the copies.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null)
        => World.Current.Cloner.Instantiate(template, null, null, parent);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => World.Current.Cloner.Instantiate(template, position, rotation, parent);

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = World.Current.Cloner.Instantiate(template.GameObject, null, null, parent);
        int index = template.GameObject.ComponentList.IndexOf(template);
        return (T)copy.ComponentList[index];
    }

    /// <summary>Destroys at the end of the frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(GameObject? target, float delaySeconds = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        target.World.Lifecycle.ScheduleDestroy(target, delaySeconds);
    }

    public static void Destroy(Component? target, float delaySeconds = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        if (target is Transform t) { Destroy(t.GameObject, delaySeconds); return; }
        target.GameObject.World.Lifecycle.ScheduleDestroy(target, delaySeconds);
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.World.Scenes.KeepAcrossLoads(target);

    /// <summary>First active, enabled-or-not component of the type in the loaded scenes, hierarchy order.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Current.Scenes.FindFirst<T>(includeInactive: false);

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => World.Current.Scenes.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.Scenes.FindAll<T>(includeInactive);

    /// <summary>First active object of that name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current.Scenes.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.Current.Scenes.FindByTag(tag);
}
