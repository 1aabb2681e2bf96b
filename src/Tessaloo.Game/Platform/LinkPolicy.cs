namespace Tessaloo.Game.Platform;

/// <summary>Which links the game hands to the device: absolute http, https and mailto links, nothing else.</summary>
public static class LinkPolicy
{
    private static readonly string[] _schemes = ["http", "https", "mailto"];

    /// <summary>True when <paramref name="url"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the link is empty";
            return false;
        }
        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                reason = "the link holds a space or a control character";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            reason = "the link is not an absolute address";
            return false;
        }
        if (!_schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            reason = $"links of the kind '{uri.Scheme}:' are not opened";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host))
        {
            reason = "the web link names no host";
            return false;
        }
        reason = "";
        return true;
    }
}
