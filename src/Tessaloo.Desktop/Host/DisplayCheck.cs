namespace Tessaloo.Desktop.Host;

/// <summary>Finds out, before raylib tries, whether there is a display to open a window on.</summary>
internal static class DisplayCheck
{
    /// <summary>Null when a display looks usable, else the reason in a few words.</summary>
    public static string? Problem()
    {
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            return string.IsNullOrEmpty(wayland)
                ? "no display to open a window on (DISPLAY is not set); run it in a desktop session or under Xvfb"
                : "no X display (DISPLAY is not set); under Wayland it needs XWayland";
        }
        // A local display ":N" has a socket; a missing one means no X server is running there.
        if (x.StartsWith(':'))
        {
            string number = x[1..].Split('.')[0];
            if (number.Length > 0 && number.All(char.IsAsciiDigit) && Directory.Exists("/tmp/.X11-unix")
                && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return $"no X server on display {x}";
            }
        }
        return null;
    }
}
