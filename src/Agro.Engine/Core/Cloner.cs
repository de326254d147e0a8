/*
 * Copies a GameObject tree in two passes over state that each Instantiate call clears first.
 * CopyObject builds the whole tree from shallow component copies and records originals with their
 * copies in _map; RemapFields then walks the fields of each component copy, and CopyValue supplies
 * mapped or deep-copied values. The second pass waits for the first because a field may point to
 * an object later in the tree. After that the copy is placed, its components' attach hooks run,
 * and it is activated.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Agro.Engine;

/// <summary>
/// Instantiation: deep-copies a hierarchy with its components' field values. Arrays, lists and
/// [Serializable] classes are copied; references into the copied hierarchy are remapped to the
/// copies; references outside it (and shared assets) stay as they are.
/// </summary>
internal sealed class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly World _world;
    /// <summary>
    /// Keyed by identity, so two distinct instances whose Equals says they match still get a copy
    /// each.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Copy)> _components = new();

    public Cloner(World world) => _world = world;

    public GameObject Instantiate(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        _map.Clear();
        _components.Clear();

        var copy = CopyObject(template);
        foreach (var (original, clone) in _components) RemapFields(clone, original.GetType());

        // Place and parent before activation so Awake sees the final pose.
        if (parent != null) copy.Transform.SetParentWithoutRefresh(parent);
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;

        // The pairs are snapshotted and the shared state emptied before hooks run: an attach hook
        // or Awake that instantiates through this same cloner clears both collections, which would
        // break a loop over _components itself.
        var pairs = _components.ToArray();
        _map.Clear();
        _components.Clear();
        foreach (var (_, clone) in pairs) clone.OnAttachedInternal();
        _world.Lifecycle.RefreshHierarchy(copy);
        return copy;
    }

    private GameObject CopyObject(GameObject source)
    {
        var copy = new GameObject(_world, source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.ActiveInHierarchyCached = false;
        copy.SetActiveSilently(source.ActiveSelf);
        _map[source] = copy;
        _map[source.Transform] = copy.Transform;
        copy.Transform.CopyLocalFrom(source.Transform);

        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // The shallow copy brings the original's runtime state along, so the flags are cleared
            // and OnCloned resets the rest before the clone gets its own owner. If a Behaviour
            // kept UpdateSlot 3 from its template, CallList.Remove on the copy would blank entry
            // 3, which belongs to the template.
            var clone = c.ShallowCopy();
            clone.Awoken = false;
            clone.DestroyedFlag = false;
            clone.OnClonedInternal();
            clone.Attach(copy);
            copy.ComponentList.Add(clone);
            _map[c] = clone;
            _components.Add((c, clone));
        }

        foreach (var child in source.Transform.ChildList)
        {
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CopyObject(child.GameObject);
            copy.Transform.AdoptFreshChild(childCopy.Transform);
        }
        return copy;
    }

    private void RemapFields(object target, Type type)
    {
        foreach (var field in FieldsOf(type))
        {
            var value = field.GetValue(target);
            var mapped = CopyValue(value);
            // A struct comes back as the same box it went in, remapped inside: it must be written back too.
            if (!ReferenceEquals(mapped, value) || field.FieldType.IsValueType) field.SetValue(target, mapped);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072",
        Justification = "Only List<T> and Dictionary<TKey, TValue> are made here, through constructors the framework itself uses and so keeps.")]
    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                return _map.TryGetValue(value, out var m) ? m : value;
            case string:
                return value;
            case Array array:
                {
                    // Elements go through CopyValue one by one, so a GameObject[] holding a child
                    // of the template and an outsider becomes one holding the child's copy and the
                    // same outsider. Arrays, lists and dictionaries are not entered in _map: two
                    // fields sharing one list end up with two lists.
                    var elementType = array.GetType().GetElementType()!;
                    var copy = Array.CreateInstance(elementType, array.Length);
                    for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item));
                    return copy;
                }
            case IDictionary dict when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
                {
                    var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                    foreach (DictionaryEntry entry in dict) copy[entry.Key] = CopyValue(entry.Value);
                    return copy;
                }
        }

        var type = value.GetType();
        // Tested after the array, List and Dictionary cases, which are framework types too. Other
        // framework objects, a HashSet for instance, are returned as they are and stay shared with
        // the original.
        if (IsFrameworkType(type)) return value;
        if (type.IsValueType)
        {
            // Structs are copied already; remap references inside serializable structs.
            if (!type.IsPrimitive && !type.IsEnum && type.IsDefined(typeof(SerializableAttribute), false))
            {
                object boxed = value;
                RemapFields(boxed, type);
                return boxed;
            }
            return value;
        }

        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            if (_map.TryGetValue(value, out var already)) return already;
            var copy = MemberwiseCloneMethod.Invoke(value, null)!;
            // Recorded before its fields are visited, so a cycle back to this instance finds the
            // copy instead of recursing without end, and two fields sharing the instance also
            // share its copy.
            _map[value] = copy;
            RemapFields(copy, type);
            return copy;
        }
        return value;
    }

    // A field cut away by trimming is one that no code reads or writes, so leaving it out of the
    // copy changes nothing; component types keep all theirs through their annotation anyway.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "See the note above.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "See the note above.")]
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs level by level because GetFields on a derived type omits the private fields of
        // its bases. Stopping at Behaviour and Component leaves the engine's own bookkeeping, such
        // as _gameObject and the slots, out of the remapping.
        for (var current = t; current != null && current != typeof(Behaviour) && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (NeedsCopy(f.FieldType)) fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static bool IsFrameworkType(Type t) => t.Namespace != null && (t.Namespace == "System" || t.Namespace.StartsWith("System.", StringComparison.Ordinal));

    /// <summary>
    /// Judges by declared type: what it turns away keeps the value from the shallow copy. A field
    /// declared as object or as an interface passes, and CopyValue then decides by the runtime type
    /// of its value.
    /// </summary>
    private static bool NeedsCopy(Type t)
    {
        if (t == typeof(string) || t.IsPrimitive || t.IsEnum || typeof(Delegate).IsAssignableFrom(t)) return false;
        if (t.IsValueType) return t.IsDefined(typeof(SerializableAttribute), false);
        return true;
    }
}
