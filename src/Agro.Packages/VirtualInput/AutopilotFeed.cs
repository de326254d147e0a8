namespace Agro.Packages.VirtualInput;

/// <summary>
/// A settable override of the virtual input: an axis it sets replaces every other source of that
/// axis until cleared, and its buttons add to the others. It is not gated by the driving
/// controls: an autopilot that wants to play fair dismisses banners first
/// (<see cref="VInput.DrivingControlsLive"/> tells when the controls are live).
/// </summary>
public sealed class AutopilotFeed
{
    private readonly VirtualInputState _owner;
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    internal AutopilotFeed(VirtualInputState owner) => _owner = owner;

    /// <summary>Set to false to silence the whole feed without losing its values.</summary>
    public bool Enabled { get; set; } = true;

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);

    public void ClearAxis(string name) => _axes.Remove(name);

    /// <summary>The value set for an axis (0 when none), also while the feed is silenced.</summary>
    public float Planned(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Held from the next frame until <see cref="ReleaseButton"/>; down in that first frame.</summary>
    public void PressButton(string name) => _owner.Button(name).PressAuto();

    public void ReleaseButton(string name) => _owner.Button(name).ReleaseAuto();

    /// <summary>Down and held for the next frame only.</summary>
    public void TapButton(string name)
    {
        var b = _owner.Button(name);
        b.PressAuto();
        b.ReleaseAuto();
    }

    /// <summary>Drops every axis and releases every button of this feed.</summary>
    public void Clear()
    {
        _axes.Clear();
        _owner.ReleaseAllAuto();
    }

    internal bool TryGetAxis(string name, out float value)
    {
        value = 0f;
        return Enabled && _axes.TryGetValue(name, out value);
    }
}
