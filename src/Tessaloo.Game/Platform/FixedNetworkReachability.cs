namespace Tessaloo.Game.Platform;

/// <summary>A reachability that says what it is told: for tests and for runs that must not depend on the machine.</summary>
public sealed class FixedNetworkReachability : INetworkReachability
{
    public FixedNetworkReachability(NetworkReachability reachability) => Reachability = reachability;

    public NetworkReachability Reachability { get; set; }
}
