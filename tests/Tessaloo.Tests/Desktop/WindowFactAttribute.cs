namespace Tessaloo.Tests.Desktop;

/// <summary>A test of the real window under Xvfb; skipped, saying why, only when Xvfb or xdotool is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        string? missing = WindowTools.Missing();
        if (missing is not null) Skip = $"needs {missing} on PATH (Debian packages xvfb and xdotool)";
    }
}
