using Tessaloo.Tests.Storage;

namespace Tessaloo.Tests.Desktop;

/// <summary>A window test that also needs a read-only folder; skipped, saying which is missing, otherwise.</summary>
public sealed class ReadOnlyDataWindowFactAttribute : FactAttribute
{
    public ReadOnlyDataWindowFactAttribute()
    {
        string? missing = WindowTools.Missing();
        if (missing is not null) Skip = $"needs {missing} on PATH (Debian packages xvfb and xdotool)";
        else if (!ReadOnlyFolderFactAttribute.Works) Skip = "no way to make a folder read-only here (root without chattr +i)";
    }
}
