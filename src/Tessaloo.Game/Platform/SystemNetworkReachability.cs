using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Tessaloo.Game.Platform;

/// <summary>
/// The desktop's reachability: a local-area connection when some network interface other than loopback or a
/// tunnel is up with a routable address. Nothing is sent; the answer is kept for a second, as callers ask in bursts.
/// </summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    private const double CacheSeconds = 1.0;
    private NetworkReachability _last;
    private long _checkedAt = long.MinValue;

    public NetworkReachability Reachability
    {
        get
        {
            long now = Environment.TickCount64;
            if (now - _checkedAt < CacheSeconds * 1000) return _last;
            _last = Check(NetworkInterface.GetAllNetworkInterfaces());
            _checkedAt = now;
            return _last;
        }
    }

    /// <summary>The reachability that these interfaces give.</summary>
    public static NetworkReachability Check(IEnumerable<NetworkInterface> interfaces)
    {
        ArgumentNullException.ThrowIfNull(interfaces);
        foreach (NetworkInterface ni in interfaces)
        {
            if (ni.OperationalStatus != OperationalStatus.Up) continue;
            if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            IPInterfaceProperties props;
            try
            {
                props = ni.GetIPProperties();
            }
            catch (NetworkInformationException)
            {
                continue;
            }
            foreach (UnicastIPAddressInformation a in props.UnicastAddresses)
            {
                if (IsRoutable(a.Address)) return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        return NetworkReachability.NotReachable;
    }

    /// <summary>True for an address another machine could answer: not loopback, not link-local, not unspecified.</summary>
    public static bool IsRoutable(IPAddress address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)) return false;
        if (address.AddressFamily == AddressFamily.InterNetworkV6) return !address.IsIPv6LinkLocal;
        byte[] b = address.GetAddressBytes();
        // 169.254.x.x is what a machine gives itself when no network answered.
        return !(b[0] == 169 && b[1] == 254);
    }
}
