using System.Diagnostics.CodeAnalysis;

namespace Agro.Engine;

/// <summary>A part of a scene object. Behaviours add the lifecycle; colliders, renderers and the like are plain components.</summary>
/// <remarks>
/// Named messages and per-frame calls find their methods, and instantiation copies the fields, by
/// name at run time. The annotation keeps those members on every component type in a trimmed build,
/// so a method only ever reached through a message is not cut away.
/// </remarks>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    /// <summary>The members of a component type that are looked up by name at run time.</summary>
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private GameObject? _gameObject;

    internal bool Awoken;
    internal bool DestroyedFlag;

    internal bool IsAttached => _gameObject != null;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>True once the component, or its object, has been destroyed.</summary>
    public bool IsDestroyed => DestroyedFlag || (_gameObject?.IsDestroyed ?? false);

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Shallow copy used by instantiation; the cloner fixes references afterwards.</summary>
    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Called when the component joins an object; subsystems register here.</summary>
    internal void OnAttachedInternal() => OnAttached();

    internal void OnDetachedInternal() => OnDetached();

    /// <summary>Runs once when the component is added to an object (also for instantiated copies).</summary>
    private protected virtual void OnAttached() { }

    /// <summary>Runs once when the component is destroyed.</summary>
    private protected virtual void OnDetached() { }

    /// <summary>Runs after a copy was made by instantiation, before it is attached; resets per-instance runtime state.</summary>
    private protected virtual void OnCloned() { }

    internal void OnClonedInternal() => OnCloned();

    internal virtual void AwakeInternal() { }

    internal virtual void OnDestroyInternal() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, object? argument = null, bool required = true) => GameObject.SendMessage(methodName, argument, required);

    public void BroadcastMessage(string methodName, object? argument = null, bool required = true) => GameObject.BroadcastMessage(methodName, argument, required);

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
