/*
 * Runs one state per controller layer and writes its clip's values to the object through the
 * clip's Apply callback. Assigning a controller rebinds everything to defaults. After that, each
 * Tick advances the layer times, follows transitions and applies the current clips, in that order.
 * SetBool and CrossFade can also change state between ticks, and Enter then applies the new clip's
 * first moment at once.
 */
namespace Agro.Engine.Animation;

/// <summary>Plays an <see cref="AnimatorController"/> on its object: bool parameters drive the layers' transitions.</summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Filled from the controller's defaults in Rebind. SetBool accepts only names found there, so
    /// a misspelt parameter is logged and not stored.
    /// </summary>
    private readonly Dictionary<string, bool> _bools = new();
    /// <summary>
    /// Runs parallel to _time, one slot per layer; Rebind replaces both together. A slot is null
    /// when its layer has no states.
    /// </summary>
    private AnimatorState?[] _current = Array.Empty<AnimatorState?>();
    private float[] _time = Array.Empty<float>();
    private AnimatorController? _controller;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning restarts the animator even if the controller is the same one.
            _controller = value;
            Rebind();
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _controller?.Layers.Count ?? 0;

    public void SetBool(string name, bool value)
    {
        if (_controller == null || !_controller.BoolDefaults.ContainsKey(name))
        {
            WriteLog($"Parameter '{name}' does not exist.");
            return;
        }
        _bools[name] = value;
        // Transitions are checked at once so state reads right after a set see the new state.
        EvaluateTransitions();
    }

    /// <summary>
    /// An unknown name reads as false.
    /// </summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Switches a layer to a named state (the fade time is accepted; the switch is immediate).</summary>
    public void CrossFade(string stateName, float fadeSeconds, int layer = 0)
    {
        if (_controller == null || layer < 0 || layer >= _controller.Layers.Count) return;
        var s = _controller.Layers[layer].Find(stateName);
        if (s == null)
        {
            WriteLog($"Animator.CrossFade: State could not be found: {stateName}");
            return;
        }
        // Entering the state a layer is already in restarts it from 0, whereas a transition to the
        // current state is ignored.
        Enter(layer, s);
    }

    public void Play(string stateName, int layer = 0) => CrossFade(stateName, 0f, layer);

    /// <summary>The name of the current state of a layer, or null.</summary>
    public string? GetCurrentStateName(int layer = 0) => layer >= 0 && layer < _current.Length ? _current[layer]?.Name : null;

    public bool IsInState(int layer, string stateName) => GetCurrentStateName(layer) == stateName;

    /// <summary>Seconds spent in the current state, divided by its clip's duration.</summary>
    public float GetCurrentNormalizedTime(int layer = 0)
    {
        if (layer < 0 || layer >= _current.Length || _current[layer]?.Clip == null) return 0f;
        // Not wrapped or capped: 5 seconds in a 2 second clip gives 2.5, looping or not.
        return _time[layer] / _current[layer]!.Clip!.Duration;
    }

    /// <summary>Back to the default states and parameter values.</summary>
    public void Rebind()
    {
        _bools.Clear();
        if (_controller == null)
        {
            _current = Array.Empty<AnimatorState?>();
            _time = Array.Empty<float>();
            return;
        }
        foreach (var kv in _controller.BoolDefaults) _bools[kv.Key] = kv.Value;
        _current = new AnimatorState?[_controller.Layers.Count];
        _time = new float[_controller.Layers.Count];
        for (int i = 0; i < _current.Length; i++)
        {
            var layer = _controller.Layers[i];
            _current[i] = layer.States.Count > 0 ? layer.DefaultState : null;
        }
        // Clips act on the attached object, so before attachment only the states are set; a later
        // Tick applies them.
        if (IsAttached) ApplyAll();
    }

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (_controller == null) return;
        // Speed scales whichever delta the update mode selects.
        float dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta) * Speed;
        for (int i = 0; i < _current.Length; i++) _time[i] += dt;
        EvaluateTransitions();
        ApplyAll();
    }

    private void EvaluateTransitions()
    {
        for (int layer = 0; layer < _current.Length; layer++)
        {
            // Follow at most a few hops per evaluation so a cycle of conditions cannot spin.
            for (int hop = 0; hop < 4; hop++)
            {
                var state = _current[layer];
                if (state == null) break;
                AnimatorState? next = null;
                // A state without a clip counts as finished at once. A looping clip counts as
                // finished after its first pass and stays so, because the stored time is not
                // wrapped.
                bool clipDone = state.Clip == null || _time[layer] >= state.Clip.Duration;
                foreach (var t in state.Transitions)
                {
                    bool condition = t.Parameter == null || GetBool(t.Parameter) == t.Value;
                    if (condition && (!t.AfterClipEnd || clipDone))
                    {
                        // List order is priority: the first transition that holds and whose target
                        // exists wins. One naming a missing state is passed over.
                        next = _controller!.Layers[layer].Find(t.To);
                        if (next != null) break;
                    }
                }
                // A transition back to the same state would otherwise restart its clip on each
                // evaluation.
                if (next == null || next == state) break;
                Enter(layer, next);
            }
        }
    }

    private void Enter(int layer, AnimatorState state)
    {
        _current[layer] = state;
        _time[layer] = 0f;
        // Shows the new state's start without waiting for a Tick, so Apply callbacks can run
        // inside SetBool or CrossFade.
        if (state.Clip != null) state.Clip.Apply(this, 0f);
    }

    private void ApplyAll()
    {
        for (int i = 0; i < _current.Length; i++)
        {
            var clip = _current[i]?.Clip;
            if (clip == null) continue;
            float t = _time[i] / clip.Duration;
            // At 2.5 passes a looping clip applies 0.5, while a non-looping one holds its end at
            // 1.
            t = clip.Loop ? t - MathF.Floor(t) : MathF.Min(t, 1f);
            clip.Apply(this, t);
        }
    }

    /// <summary>
    /// The world's list holds an animator only while it is enabled.
    /// </summary>
    protected override void OnEnable() => World.Animators.Add(this);

    protected override void OnDisable() => World.Animators.Remove(this);

    private void WriteLog(string line)
    {
        // World is reached only when attached; before that, warnings are dropped.
        if (IsAttached) World.Log.Write(Logging.LogLevel.Warning, line);
    }
}
