using Agro.Engine;

namespace Agro.Packages.Ads;

/// <summary>Hands an ad's events to its callbacks in the frame tick of the object it is registered with, on the main thread.</summary>
public sealed class AdCallbackQueue : Behaviour
{
    private readonly Queue<(AdUnit Ad, AdEvent Event, string? Error)> _pending = new();

    public int Pending => _pending.Count;

    internal void Post(AdUnit ad, AdEvent e, string? error) => _pending.Enqueue((ad, e, error));

    protected override void Update()
    {
        // Only what was waiting at the start of the tick: a callback that loads again waits for the next one.
        for (int n = _pending.Count; n > 0; n--)
        {
            var (ad, e, error) = _pending.Dequeue();
            ad.Deliver(e, error);
        }
    }
}
