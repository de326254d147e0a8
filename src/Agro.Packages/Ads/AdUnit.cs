using Agro.Engine;

namespace Agro.Packages.Ads;

/// <summary>
/// One ad of the advertising SDK for one placement id: load it, show it once it has loaded,
/// dispose it when done. Events reach the callbacks in a later frame tick of the object the ad
/// is registered with; a disposed ad's events are dropped.
/// </summary>
public abstract class AdUnit : IDisposable
{
    private AdCallbackQueue? _queue;
    private IAdNetwork _network = OfflineAdNetwork.Instance;

    protected AdUnit(string placementId) => PlacementId = placementId ?? string.Empty;

    public string PlacementId { get; }

    public bool IsLoaded { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Callbacks run in this object's frame ticks; the network is the scene's ad-mediation layer's.</summary>
    public void Register(GameObject owner)
    {
        _queue = owner.GetComponent<AdCallbackQueue>() ?? owner.AddComponent<AdCallbackQueue>();
        _network = AdMediation.Instance?.Network ?? OfflineAdNetwork.Instance;
    }

    public void LoadAd()
    {
        if (IsDisposed) return;
        IsLoaded = false;
        _network.Load(this);
    }

    /// <summary>Shows the ad if it has loaded; returns whether it did.</summary>
    public bool Show()
    {
        if (IsDisposed || !IsLoaded) return false;
        _network.Show(this);
        return true;
    }

    /// <summary>For networks: an event about this ad, delivered to its callbacks later.</summary>
    public void Report(AdEvent e, string? error = null)
    {
        if (IsDisposed) return;
        if (_queue.IsAlive()) _queue!.Post(this, e, error);
        else Deliver(e, error);
    }

    internal void Deliver(AdEvent e, string? error)
    {
        if (IsDisposed) return;
        if (e == AdEvent.Loaded) IsLoaded = true;
        OnEvent(e, error ?? string.Empty);
    }

    protected abstract void OnEvent(AdEvent e, string error);

    public void Dispose()
    {
        IsDisposed = true;
        IsLoaded = false;
        GC.SuppressFinalize(this);
    }
}
