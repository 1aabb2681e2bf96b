using System.Runtime.InteropServices;

namespace Tessaloo.Desktop.Host;

/// <summary>
/// Finds out, before raylib tries, whether there is a display to open a window on: an X server that answers, with
/// OpenGL (GLX 1.3 or later, as the window library needs) and a 24-bit screen large enough for the window. raylib
/// itself would crash on any of these, so each gets a sentence instead.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a display looks usable for a window of the given size (pixels), else the reason in a few words.</summary>
    public static string? Problem(int width = 0, int height = 0)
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
        return OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? Probe(x, width, height) : null;
    }

    private static string? Probe(string name, int width, int height)
    {
        IntPtr display;
        try
        {
            display = X11.XOpenDisplay(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X client library (libX11.so.6) is not installed";
        }
        if (display == IntPtr.Zero)
            return $"cannot connect to the X display \"{name}\" (no server answers there, or it refuses this user); check DISPLAY";
        try
        {
            int screen = X11.XDefaultScreen(display);
            int depth = X11.XDefaultDepth(display, screen);
            if (depth < 24) return $"the X screen of \"{name}\" has {depth}-bit colour; the game needs a 24-bit screen";
            string? gl = Glx(display);
            if (gl is not null) return gl;
            int screenWidth = X11.XDisplayWidth(display, screen), screenHeight = X11.XDisplayHeight(display, screen);
            if (width > screenWidth || height > screenHeight)
                return $"a {width}x{height} window does not fit the {screenWidth}x{screenHeight} screen; give a smaller --size";
            return null;
        }
        finally
        {
            X11.XCloseDisplay(display);
        }
    }

    private static string? Glx(IntPtr display)
    {
        try
        {
            if (X11.glXQueryExtension(display, out _, out _) == 0) return "the X server has no OpenGL (GLX extension); the game needs OpenGL 3.3";
            if (X11.glXQueryVersion(display, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
                return $"the X server's OpenGL (GLX {major}.{minor}) is too old; the game needs GLX 1.3 and OpenGL 3.3";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the OpenGL library (libGL.so.1) is not installed; on Debian: sudo apt-get install libgl1";
        }
    }

    private static class X11
    {
        [DllImport("libX11.so.6")]
        public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

        [DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(IntPtr display);

        [DllImport("libX11.so.6")]
        public static extern int XDefaultScreen(IntPtr display);

        [DllImport("libX11.so.6")]
        public static extern int XDefaultDepth(IntPtr display, int screen);

        [DllImport("libX11.so.6")]
        public static extern int XDisplayWidth(IntPtr display, int screen);

        [DllImport("libX11.so.6")]
        public static extern int XDisplayHeight(IntPtr display, int screen);

        // Xlib's Bool is an int.
        [DllImport("libGL.so.1")]
        public static extern int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

        [DllImport("libGL.so.1")]
        public static extern int glXQueryVersion(IntPtr display, out int major, out int minor);
    }
}
