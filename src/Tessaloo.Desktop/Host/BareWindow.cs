using System.Globalization;
using Raylib_cs;

namespace Tessaloo.Desktop.Host;

/// <summary>
/// The floor of `tessaloo bench start` and `tessaloo bench frame`: a raylib window of the game's size from the same
/// binary that opens, draws frames with a line of text (two, or as many as asked) and closes. Nothing of the engine
/// or the game is touched.
/// </summary>
internal static class BareWindow
{
    /// <summary>The hidden command word that runs it.</summary>
    public const string Command = Commands.BenchStartCommand.BareWindowCommand;

    public static int Run(string[] args)
    {
        int frames = 2;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)) return 2;
        FrameReport? report = FrameReport.FromEnvironment();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare window");
        if (!Raylib.IsWindowReady()) return 2;
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            report?.FrameStart(ready: true);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(135, 206, 235, 255));
            Raylib.DrawText("bare window", 40, 40, 40, Color.White);
            Raylib.EndDrawing();
            report?.FrameEnd();
            FirstFrameReport.FrameShown();
        }
        Raylib.CloseWindow();
        report?.Print();
        return 0;
    }
}
