namespace Tessaloo.Game.Platform;

/// <summary>Why an ad did not load or show.</summary>
public enum AdErrorCode
{
    NoFill,
    NoNetwork,
    NetworkError,
    AdNotReady,
    DisplayFailed,
}

/// <summary>An ad network's failure report: a named code and a message.</summary>
public sealed record AdError(AdErrorCode Code, string Message);
