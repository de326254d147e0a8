namespace Agro.Packages.Ads;

/// <summary>Where ads come from. A network answers through <see cref="AdUnit.Report"/>, now or later.</summary>
public interface IAdNetwork
{
    void Load(AdUnit ad);

    /// <summary>Shows a loaded ad; what the viewer does is reported back as events.</summary>
    void Show(AdUnit ad);
}
