using Tessaloo.Game.Platform;

namespace Tessaloo.Game.Services;

/// <summary>How a run's advertisements are set up: off (the default), or the local ad network with its fill rate and failure mode.</summary>
public sealed record AdSetup(bool NoAds = true, double FillRate = 1.0, AdFailureMode Failure = AdFailureMode.None)
{
    /// <summary>Applies the setup to an ad manager before it is first enabled.</summary>
    public void Apply(AdsInitializer ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ads.noAds = NoAds;
        if (ads.network is LocalAdNetwork local)
        {
            local.FillRate = Math.Clamp(FillRate, 0.0, 1.0);
            local.FailureMode = Failure;
        }
    }
}
