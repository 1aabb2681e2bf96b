namespace Tessaloo.Game.Platform;

/// <summary>Tells whether the device has a network connection (without sending anything).</summary>
public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}
