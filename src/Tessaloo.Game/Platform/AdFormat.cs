namespace Tessaloo.Game.Platform;

/// <summary>The three kinds of advertisement.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
