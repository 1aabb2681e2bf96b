using System.Globalization;

namespace Tessaloo.Desktop.Host;

/// <summary>The window's command-line options.</summary>
public sealed class HostOptions
{
    /// <summary>The game view's shape; the default window is this size.</summary>
    public const int ViewAspectWidth = 540, ViewAspectHeight = 960;

    public int WindowWidth { get; set; } = ViewAspectWidth;

    public int WindowHeight { get; set; } = ViewAspectHeight;

    /// <summary>Where screenshots go: after <see cref="Frames"/> frames, and whenever F12 is pressed.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>When positive, the window closes after this many frames (writing the screenshot if asked).</summary>
    public int Frames { get; set; }

    /// <summary>The data folder given on the command line (the preferences store lives there).</summary>
    public string? DataDir { get; set; }

    /// <summary>Words that are not options, in order.</summary>
    public List<string> Positional { get; } = new();

    /// <summary>Parses the options; on a bad option returns null and says why in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) { error = "--screenshot needs a file path"; return null; }
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    {
                        error = "--frames needs a positive whole number";
                        return null;
                    }
                    o.Frames = n;
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--size":
                    string? size = Value();
                    string[] parts = size?.Split('x') ?? Array.Empty<string>();
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 90 || h < 160)
                    {
                        error = "--size needs WIDTHxHEIGHT in pixels, at least 90x160";
                        return null;
                    }
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                default:
                    if (a.StartsWith("--", StringComparison.Ordinal)) { error = $"unknown option {a}"; return null; }
                    o.Positional.Add(a);
                    break;
            }
        }
        return o;
    }
}
