namespace Tessaloo.Game.Level;

/// <summary>
/// What the level asks of the advertising module: the banner's visibility and an interstitial between levels.
/// Records the requests until the advertising module answers them.
/// </summary>
public static class LevelAds
{
    /// <summary>The banner's last requested visibility; null when no level asked yet.</summary>
    public static bool? BannerShown { get; private set; }

    /// <summary>Interstitials asked for since the last <see cref="Reset"/>.</summary>
    public static int InterstitialRequests { get; private set; }

    /// <summary>Shows or hides the banner.</summary>
    public static void ShowBanner(bool show) => BannerShown = show;

    /// <summary>Asks for an interstitial.</summary>
    public static void ShowInterstitial() => InterstitialRequests++;

    /// <summary>Forgets all requests (for a fresh run).</summary>
    public static void Reset()
    {
        BannerShown = null;
        InterstitialRequests = 0;
    }
}
