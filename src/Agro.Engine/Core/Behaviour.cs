using System.Collections;
using Agro.Engine.Physics;

namespace Agro.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle. Order: Awake (once, when first active),
/// OnEnable (every activation), Start (once, before the first Update), then each frame
/// FixedUpdate (per fixed step), Update, LateUpdate; OnDisable on deactivation; OnDestroy last.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool EnabledCalled;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal bool Listed;

    /// <summary>Disabling stops Update and calls OnDisable; it does not stop running sequences.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed) World.Lifecycle.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void AwakeInternal() => Awake();

    internal override void OnDestroyInternal() => OnDestroy();

    internal void OnEnableInternal() => OnEnable();

    internal void OnDisableInternal() => OnDisable();

    internal void StartInternal() => Start();

    internal void UpdateInternal() => Update();

    internal void FixedUpdateInternal() => FixedUpdate();

    internal void LateUpdateInternal() => LateUpdate();

    internal void TriggerEnterInternal(Collider other) => OnTriggerEnter(other);

    internal void TriggerExitInternal(Collider other) => OnTriggerExit(other);

    private protected override void OnCloned()
    {
        EnabledCalled = false;
        Started = false;
        StartQueued = false;
        UpdateSlot = -1;
        FixedSlot = -1;
        LateSlot = -1;
        Listed = false;
        base.OnCloned();
    }

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void FixedUpdate() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Starts a timed sequence: it runs at once up to its first yield. It stops when this
    /// object is deactivated or destroyed; disabling this behaviour does not stop it.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Sequences.Start(this, routine);

    public void StopCoroutine(Coroutine? handle)
    {
        if (handle != null) World.Sequences.Stop(handle);
    }

    public void StopAllCoroutines() => World.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time, unless this component is destroyed first.</summary>
    public void Invoke(Action action, float delaySeconds) => World.DelayedCalls.Schedule(this, action, delaySeconds, 0f);

    /// <summary>Calls repeatedly: first after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/> (scaled time).</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds) => World.DelayedCalls.Schedule(this, action, delaySeconds, repeatSeconds);

    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);

    public void CancelInvoke(Action action) => World.DelayedCalls.Cancel(this, action);

    public bool IsInvoking(Action action) => World.DelayedCalls.IsPending(this, action);

    public bool IsInvoking() => World.DelayedCalls.IsPending(this, null);
}
