namespace Agro.Packages.Ads;

/// <summary>
/// A network for tests: each placement id fills or fails as scripted (unknown ids fail with
/// "no fill"), loads and shows are recorded, and the viewer's actions on the ad on screen are
/// played by calling <see cref="Impression"/>, <see cref="Click"/>, <see cref="Complete"/>,
/// <see cref="ValidateReward"/> and <see cref="Close"/>.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public const string NoFill = "no fill";

    private readonly Dictionary<string, string?> _answers = new(StringComparer.Ordinal);

    /// <summary>Placement ids in the order loads were asked for.</summary>
    public List<string> Loads { get; } = new();

    /// <summary>Placement ids in the order ads were shown.</summary>
    public List<string> Shows { get; } = new();

    /// <summary>The ad on screen, until it is closed.</summary>
    public AdUnit? OnScreen { get; private set; }

    public ScriptedAdNetwork Fill(string placementId)
    {
        _answers[placementId] = null;
        return this;
    }

    public ScriptedAdNetwork Fail(string placementId, string error = NoFill)
    {
        _answers[placementId] = error;
        return this;
    }

    public void Load(AdUnit ad)
    {
        Loads.Add(ad.PlacementId);
        if (_answers.TryGetValue(ad.PlacementId, out var error) && error == null) ad.Report(AdEvent.Loaded);
        else ad.Report(AdEvent.FailedToLoad, error ?? NoFill);
    }

    public void Show(AdUnit ad)
    {
        Shows.Add(ad.PlacementId);
        OnScreen = ad;
    }

    public void Impression() => OnScreen?.Report(AdEvent.Impression);

    public void Click() => OnScreen?.Report(AdEvent.Clicked);

    public void ValidateReward() => OnScreen?.Report(AdEvent.RewardValidatedByServer);

    public void Complete() => OnScreen?.Report(AdEvent.Completed);

    public void Close()
    {
        OnScreen?.Report(AdEvent.Closed);
        OnScreen = null;
    }
}
