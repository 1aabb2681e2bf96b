namespace Tessaloo.Game.Platform;

/// <summary>Whether a configured address is a real one to hand to the desktop, not a placeholder left in the settings.</summary>
public static class StoreLinks
{
    private static readonly string[] _placeholderSuffixes = [".example", ".invalid", ".test", ".localhost", "example.com", "example.org", "example.net"];

    /// <summary>True for an allowed web address whose host is not a reserved placeholder name (RFC 2606).</summary>
    public static bool IsConfigured(string? url)
    {
        if (!LinkPolicy.IsAllowed(url, out _) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return false;
        string host = uri.Host.TrimEnd('.');
        return host != "localhost" && !_placeholderSuffixes.Any(s => host.Equals(s.TrimStart('.'), StringComparison.OrdinalIgnoreCase) || host.EndsWith(s, StringComparison.OrdinalIgnoreCase));
    }
}
