using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Platform;

/// <summary>A link opener with no desktop behind it: it checks links like the real one and keeps those it would open.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = new();

    /// <summary>Every link opened so far, oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        if (!LinkPolicy.IsAllowed(url, out string reason))
        {
            Log.Error($"link not opened: {reason}");
            return false;
        }
        _opened.Add(url);
        Log.Info($"link: {url}");
        return true;
    }

    public void Clear() => _opened.Clear();
}
