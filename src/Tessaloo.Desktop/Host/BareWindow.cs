using Raylib_cs;

namespace Tessaloo.Desktop.Host;

/// <summary>
/// The floor of `tessaloo bench start`: a raylib window of the game's size from the same binary that opens, draws one
/// frame with a line of text and closes. Nothing of the engine or the game is touched.
/// </summary>
internal static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare window");
        if (!Raylib.IsWindowReady()) return 2;
        for (int frame = 0; frame < 2 && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(135, 206, 235, 255));
            Raylib.DrawText("bare window", 40, 40, 40, Color.White);
            Raylib.EndDrawing();
            FirstFrameReport.FrameShown();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
