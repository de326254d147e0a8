using Agro.Engine.Logging;
namespace Agro.Engine;

/// <summary>
/// Drives Awake, OnEnable, Start, the per-frame calls, OnDisable and OnDestroy, and the
/// deferred destroy queue.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly CallList _updates = new(CallList.Kind.Update);
    private readonly CallList _fixedUpdates = new(CallList.Kind.FixedUpdate);
    private readonly CallList _lateUpdates = new(CallList.Kind.LateUpdate);
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<(object Target, double Due)> _delayedDestroy = new();
    private readonly List<object> _destroyNow = new();
    private int _activeCount;

    public Lifecycle(World world) => _world = world;

    public int ActiveBehaviourCount => _activeCount;

    /// <summary>Recomputes active-in-hierarchy for the subtree and runs the transitions it implies.</summary>
    public void RefreshHierarchy(GameObject root)
    {
        bool parentActive = root.Transform.Parent?.GameObject.ActiveInHierarchyCached ?? root.Scene.IsLoaded;
        Refresh(root, parentActive);
    }

    /// <summary>
    /// Marks which objects of a scene being activated are active in the hierarchy, without any
    /// callbacks, so that every Awake of the scene sees the whole scene as active.
    /// </summary>
    public void PrimeHierarchy(GameObject root)
    {
        bool parentActive = root.Transform.Parent?.GameObject.ActiveInHierarchyCached ?? root.Scene.IsLoaded;
        Prime(root, parentActive);
    }

    private static void Prime(GameObject go, bool parentActive)
    {
        if (go.IsDestroyed) return;
        go.ActiveInHierarchyCached = parentActive && go.ActiveSelf;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Prime(children[i].GameObject, go.ActiveInHierarchyCached);
    }

    private void Refresh(GameObject go, bool parentActive)
    {
        if (go.IsDestroyed) return;
        bool nowActive = parentActive && go.ActiveSelf;
        bool wasActive = go.ActiveInHierarchyCached;
        go.ActiveInHierarchyCached = nowActive;

        if (nowActive)
        {
            // Awake then OnEnable, component by component, parent before children.
            var comps = go.ComponentList;
            for (int i = 0; i < comps.Count && go.ActiveInHierarchyCached; i++) RefreshComponent(comps[i]);
        }
        else if (wasActive)
        {
            var comps = go.ComponentList;
            for (int i = 0; i < comps.Count; i++) RefreshComponent(comps[i]);
            _world.Sequences.StopAllOn(go);
        }

        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            // A callback above may have re-parented or destroyed a child; re-read each step.
            if (i >= children.Count) break;
            Refresh(children[i].GameObject, go.ActiveInHierarchyCached);
        }
    }

    /// <summary>Brings one component in line with its object's state and its enabled flag.</summary>
    public void RefreshComponent(Component component)
    {
        if (component.IsDestroyed) return;
        // The broad phase files live colliders only: one that came or went is filed again.
        if (component is Physics.Collider collider) _world.Physics.MarkMoved(collider);
        var go = component.GameObject;
        bool active = go.ActiveInHierarchyCached;
        if (active && !component.Awoken)
        {
            component.Awoken = true;
            Guard(component, "Awake", static c => c.AwakeInternal());
            if (component.IsDestroyed) return;
            active = go.ActiveInHierarchyCached;
        }
        if (component is not Behaviour b) return;

        bool shouldRun = active && b.Enabled;
        if (shouldRun && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            AddActive(b);
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _pendingStart.Add(b);
            }
            Guard(b, "OnEnable", static c => ((Behaviour)c).OnEnableInternal());
        }
        else if (!shouldRun && b.EnabledCalled)
        {
            b.EnabledCalled = false;
            RemoveActive(b);
            Guard(b, "OnDisable", static c => ((Behaviour)c).OnDisableInternal());
        }
    }

    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                b.StartQueued = false;
                if (b.Started || !b.EnabledCalled || b.IsDestroyed) continue;
                b.Started = true;
                Guard(b, "Start", static c => ((Behaviour)c).StartInternal());
            }
        }
        _startBatch.Clear();
    }

    public void RunUpdates() => Run(_updates);

    public void RunFixedUpdates() => Run(_fixedUpdates);

    public void RunLateUpdates() => Run(_lateUpdates);

    // Behaviours that join during the pass wait for the next one; holes left by leavers are squeezed out after it.
    private void Run(CallList list)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b == null || !b.Started) continue;
            try
            {
                switch (list.Calls)
                {
                    case CallList.Kind.Update: b.UpdateInternal(); break;
                    case CallList.Kind.FixedUpdate: b.FixedUpdateInternal(); break;
                    default: b.LateUpdateInternal(); break;
                }
            }
            catch (Exception ex) { Report(b, list.Calls.ToString(), ex); }
        }
        list.Compact();
    }

    // Behaviours join only the per-frame lists whose call they override.
    private void AddActive(Behaviour b)
    {
        if (b.Listed) return;
        b.Listed = true;
        _activeCount++;
        var calls = FrameCalls.Of(b.GetType());
        if (calls.Update) _updates.Add(b);
        if (calls.FixedUpdate) _fixedUpdates.Add(b);
        if (calls.LateUpdate) _lateUpdates.Add(b);
    }

    private void RemoveActive(Behaviour b)
    {
        if (!b.Listed) return;
        b.Listed = false;
        _activeCount--;
        _updates.Remove(b);
        _fixedUpdates.Remove(b);
        _lateUpdates.Remove(b);
    }

    public void ScheduleDestroy(object target, float delay)
    {
        if (delay > 0f) _delayedDestroy.Add((target, Timing.GameClock.DueAfter(_world.Clock.ScaledTime, delay)));
        else _destroyNow.Add(target);
    }

    /// <summary>End of frame: destroys what was asked for this frame and delayed destroys that are due.</summary>
    public void RunPendingDestroys()
    {
        double now = _world.Clock.ScaledTime;
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].Due <= now)
            {
                _destroyNow.Add(_delayedDestroy[i].Target);
                _delayedDestroy.RemoveAt(i);
            }
        }
        // Destroy callbacks may ask for more destroys; those run in this same pass.
        for (int i = 0; i < _destroyNow.Count; i++)
        {
            switch (_destroyNow[i])
            {
                case GameObject go: DestroyImmediate(go); break;
                case Component c: DestroyComponentImmediate(c); break;
            }
        }
        _destroyNow.Clear();
    }

    /// <summary>OnDisable then OnDestroy, children first, then detaches the object.</summary>
    public void DestroyImmediate(GameObject go) => DestroyImmediate(go, dyingParent: null);

    private void DestroyImmediate(GameObject go, Transform? dyingParent)
    {
        if (go.IsDestroyed) return;
        var children = go.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count) DestroyImmediate(children[i].GameObject, go.Transform);
        }
        // The children went with their parent: drop them in one go (a callback may have moved some away).
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].GameObject.IsDestroyed)
            {
                children[i].ClearParentForDestroy();
                children.RemoveAt(i);
            }
        }

        _world.Sequences.StopAllOn(go);
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.EnabledCalled)
            {
                b.EnabledCalled = false;
                RemoveActive(b);
                Guard(b, "OnDisable", static c => ((Behaviour)c).OnDisableInternal());
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Awoken) Guard(c, "OnDestroy", static c => c.OnDestroyInternal());
        }
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].DestroyedFlag = true;
            comps[i].OnDetachedInternal();
        }

        var parent = go.Transform.Parent;
        if (parent != null)
        {
            // Under a parent that is going too, the parent drops all its children at once.
            if (parent != dyingParent)
            {
                parent.DetachChildForDestroy(go.Transform);
                go.Transform.ClearParentForDestroy();
            }
        }
        else
        {
            go.Scene.RemoveRoot(go);
        }
        go.ActiveInHierarchyCached = false;
        go.IsDestroyed = true;
    }

    private void DestroyComponentImmediate(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b && b.EnabledCalled)
        {
            b.EnabledCalled = false;
            RemoveActive(b);
            Guard(b, "OnDisable", static c => ((Behaviour)c).OnDisableInternal());
        }
        if (c is Behaviour owner) _world.Sequences.StopAll(owner);
        if (c.Awoken) Guard(c, "OnDestroy", static c => c.OnDestroyInternal());
        c.DestroyedFlag = true;
        c.OnDetachedInternal();
        c.GameObject.ComponentList.Remove(c);
    }

    // Static callbacks taking the component: a bound method would be a new delegate every call.
    private void Guard(Component c, string phase, Action<Component> call)
    {
        try { call(c); }
        catch (Exception ex) { Report(c, phase, ex); }
    }

    private void Report(Component c, string phase, Exception ex)
        => _world.Log.Write(LogLevel.Error, $"Exception in {phase} of {c}: {ex.GetType().Name}: {ex.Message}");
}
