using System.Globalization;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Services;

namespace Tessaloo.Desktop.Host;

/// <summary>The window's command-line options.</summary>
public sealed class HostOptions
{
    /// <summary>The game view's shape; the default window is this size.</summary>
    public const int ViewAspectWidth = 540, ViewAspectHeight = 960;

    public int WindowWidth { get; set; } = ViewAspectWidth;

    public int WindowHeight { get; set; } = ViewAspectHeight;

    /// <summary>Where screenshots go when given: after <see cref="Frames"/> frames, and whenever F12 is pressed.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>When positive, the window closes after this many frames (writing the screenshot if asked).</summary>
    public int Frames { get; set; }

    /// <summary>The data folder given on the command line (the preferences store lives there).</summary>
    public string? DataDir { get; set; }

    /// <summary>A stroke played in place of the mouse (benchmarks only).</summary>
    internal ScriptedStroke? Script { get; set; }

    /// <summary>Advertisements: off unless --ads turns on the game's own placeholder ads.</summary>
    public AdSetup Ads { get; set; } = new();

    /// <summary>A map's look drawn in every scene instead of its own (--look), to preview it; null normally.</summary>
    public MapLook? Look { get; set; }

    /// <summary>Takes the current word when it is a window option; false when it is not one.</summary>
    internal bool Read(ArgReader args)
    {
        switch (args.Current)
        {
            case "--screenshot":
                ScreenshotPath = OutputPath.File(args.Text("--screenshot needs a file path"), "--screenshot");
                return true;
            case "--frames":
                Frames = args.Int(1, int.MaxValue, "--frames needs a positive whole number");
                return true;
            case "--data-dir":
                DataDir = args.Text("--data-dir needs a folder");
                return true;
            case "--ads":
                Ads = Ads with { NoAds = false };
                return true;
            case "--ad-fill":
                float fill = args.Float(-0.000001f, "--ad-fill needs a fill rate from 0 to 1");
                if (fill > 1f) throw new BadArgumentsException("--ad-fill needs a fill rate from 0 to 1");
                Ads = Ads with { FillRate = fill };
                return true;
            case "--ad-fail":
                Ads = Ads with
                {
                    Failure = args.Text("--ad-fail needs none, no-fill, network or display") switch
                    {
                        "none" => AdFailureMode.None,
                        "no-fill" => AdFailureMode.NoFill,
                        "network" => AdFailureMode.NetworkError,
                        "display" => AdFailureMode.DisplayFails,
                        _ => throw new BadArgumentsException("--ad-fail needs none, no-fill, network or display"),
                    },
                };
                return true;
            case "--look":
                const string lookNeeds = "--look needs a map number from 1 to 8, or hard";
                Look = MapLooks.Named(args.Text(lookNeeds)) ?? throw new BadArgumentsException(lookNeeds);
                return true;
            case "--size":
                string[] parts = args.Value()?.Split('x') ?? [];
                if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 90 || h < 160)
                {
                    throw new BadArgumentsException("--size needs WIDTHxHEIGHT in pixels, at least 90x160");
                }
                WindowWidth = w;
                WindowHeight = h;
                return true;
            default:
                return false;
        }
    }
}
