using System.Numerics;
using Agro.Engine;

namespace Agro.Packages.Tween;

/// <summary>
/// Pulses an element's scale between <see cref="From"/> and <see cref="To"/> times its own scale
/// while the component is enabled; disabling puts the scale back. Runs on unscaled time by
/// default so a paused game still shows the pulse.
/// </summary>
public sealed class ScaleTween : Behaviour
{
    /// <summary>Scale factor at the start of a pulse.</summary>
    public float From = 1f;

    /// <summary>Scale factor at the height of a pulse.</summary>
    public float To = 1.1f;

    /// <summary>Seconds for one full pulse (out and back).</summary>
    public float Duration = 0.9f;

    public bool IgnoreTimeScale = true;

    private Vector3 _baseScale = Vector3.One;
    private float _elapsed;

    /// <summary>The current factor over the element's own scale (1 while not running).</summary>
    public float CurrentFactor { get; private set; } = 1f;

    // A zero or negative duration would divide by zero.
    private float Period => Duration > 1e-4f ? Duration : 1e-4f;

    protected override void OnEnable()
    {
        _baseScale = Transform.LocalScale;
        _elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        _elapsed += IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float period = Period;
        if (_elapsed >= period) _elapsed -= period * MathF.Floor(_elapsed / period);
        Apply();
    }

    protected override void OnDisable()
    {
        CurrentFactor = 1f;
        Transform.LocalScale = _baseScale;
    }

    private void Apply()
    {
        float period = Period;
        // Eased out-and-back: 0 at the ends of a pulse, 1 in the middle.
        float wave = 0.5f - 0.5f * MathF.Cos(MathF.Tau * _elapsed / period);
        CurrentFactor = From + (To - From) * wave;
        Transform.LocalScale = _baseScale * CurrentFactor;
    }
}
