namespace Agro.Game.Menu;

/// <summary>The outside pages the menu opens in the browser; change them here only.</summary>
public static class MenuLinks
{
    /// <summary>The maker's page in the store (rate us, more games).</summary>
    public const string StorePage = "https://agrofarm.example.com/store";

    public const string PrivacyPolicy = "https://agrofarm.example.com/privacy-policy";
}
