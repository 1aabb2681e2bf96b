using System.Numerics;
using Raylib_cs;
using Tessaloo.Desktop.Drawing;
using Tessaloo.Desktop.Platform;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Storage;
using Tessaloo.Engine.UI;

namespace Tessaloo.Desktop.Host;

/// <summary>
/// The game's window: a portrait view letterboxed in a resizable window (F11 for full screen), the mouse as the
/// pointer, one engine frame and one draw per loop at the target frame rate. Losing focus or being minimised pauses
/// the game (no frames run) until the window is back.
/// </summary>
public sealed class GameWindow
{
    private static readonly Raylib_cs.Color BarColor = new(24, 18, 16, 255);

    private readonly HostOptions _options;
    private readonly RaylibCaptureFolder _raylibCapture;
    private readonly DrawList _drawList = new();
    private readonly WorldPainter _world = new();
    private readonly DrawList _aroundList = new();
    private readonly WorldPainter _around = new();
    private RenderTexture2D _view;
    private bool _hasView;
    private readonly FocusPause _pause = new();
    private int _appliedFrameRate;
    private bool _shown;
    private int _gen2AtFirstFrame;
    private readonly FrameReport? _report = FrameReport.FromEnvironment();

    private GameWindow(HostOptions options, RaylibCaptureFolder raylibCapture)
    {
        _options = options;
        _raylibCapture = raylibCapture;
    }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Opens the window, builds the first scene with <paramref name="buildScene"/> and runs until the window is closed,
    /// the game quits or the asked number of frames has run. Returns the process exit code.
    /// </summary>
    public static int Run(HostOptions options, Action buildScene, string title = "Tessaloo")
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(buildScene);
        Game.Content.Look.MapLooks.Preview = options.Look;
        string? problem = DisplayCheck.Problem(options.WindowWidth, options.WindowHeight);
        if (problem is not null)
        {
            Console.Error.WriteLine($"tessaloo: {problem}");
            return 2;
        }
        GcTrace.StartIfAsked();
        StartupTrace.Mark("window opening");
        _ = Task.Run(() =>
        {
            ArtCache.Disk.Prune();
            Audio.SoundCache.Disk.Prune();
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        using var raylibCapture = RaylibCaptureFolder.OpenWindowFrom(() => Raylib.InitWindow(options.WindowWidth, options.WindowHeight, title));
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("tessaloo: the window could not be opened (no usable OpenGL 3.3 display)");
            return 2;
        }
        StartupTrace.Mark("window open");
        WindowIcon.Apply();
        UiHost? ui = UiHost.Install(out string? fontProblem);
        StartupTrace.Mark("fonts read");
        if (ui is null)
        {
            Raylib.CloseWindow();
            Console.Error.WriteLine($"tessaloo: {fontProblem}");
            return 2;
        }
        var window = new GameWindow(options, raylibCapture);
        DesktopDevices.Install();
        try
        {
            return window.Loop(buildScene);
        }
        finally
        {
            DesktopDevices.Shutdown();
            window.Release();
            ui.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(Action buildScene)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(HostOptions.ViewAspectWidth / 3, HostOptions.ViewAspectHeight / 3);
        Letterbox box = FitView();
        EngineLoop.PreparesDrawing = true;
        buildScene();
        StartupTrace.Mark("first scene built");
        // What building the first scene left behind (file reads, synthesis buffers) is dropped before the art is
        // made, so the heap reuses that memory instead of growing past it.
        TrimStartupGarbage();
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            _report?.FrameStart(_shown && (_options.Script?.Done ?? true));
            ApplyFrameRate();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            bool screenshotKey = Raylib.IsKeyPressed(KeyboardKey.F12);
            box = FitView();

            bool minimized = Raylib.IsWindowMinimized();
            // A recording that plays is not paused by the window's focus: it only waits while the window is away.
            if (_pause.Update(Raylib.IsWindowFocused(), minimized) && InputPlayback.Source is null)
            {
                EngineLoop.SetApplicationPaused(_pause.Paused);
                // The paused window keeps showing its last frame: rebuild it so the game's pause screen is in it.
                if (_pause.Paused) _drawList.Build();
            }

            if (!_pause.Paused)
            {
                float dt = Raylib.GetFrameTime();
                if (dt <= 0f) dt = 1f / _appliedFrameRate;
                if (InputPlayback.Source is IInputPlayback playback)
                {
                    if (Raylib.IsKeyPressed(KeyboardKey.Escape)) playback.Cancel();
                    while (Raylib.GetKeyPressed() != 0) { }
                    while (Raylib.GetCharPressed() != 0) { }
                    InputState.FeedText("");
                    // A stretch nobody needs to watch (the wait before the stroke) runs several frames a turn.
                    bool ran = false;
                    for (int n = 0; n < InputPlayback.RushFrames; n++)
                    {
                        bool rushing = playback.Rushing;
                        PlaybackStep step = playback.Next(dt);
                        if (step.Kind == PlaybackKind.Hold) break;
                        if (step.PausedBefore)
                        {
                            EngineLoop.SetApplicationPaused(true);
                            EngineLoop.SetApplicationPaused(false);
                        }
                        InputState.FeedPointer(step.Pointer, step.Held);
                        InputState.FeedKeys(step.Keys);
                        EngineLoop.Frame(step.Delta);
                        Frames++;
                        ran = true;
                        if (!rushing || InputPlayback.Source != playback) break;
                    }
                    if (ran) _drawList.Build();
                }
                else
                {
                    FeedInput(box);
                    EngineLoop.Frame(dt);
                    _report?.Mark("engine frame");
                    _drawList.Build();
                    _report?.Mark("draw list");
                    Frames++;
                }
            }

            // Until the game has something to show (the first scene still loading), nothing is drawn: no black frame.
            if (_shown || _drawList.HasCamera || Canvas.ActiveCanvases.Count > 0)
            {
                bool first = !_shown;
                _shown = true;
                bool screenshotDue = screenshotKey || (_options.Frames > 0 && _options.ScreenshotPath is not null && Frames >= _options.Frames);
                if (Frames <= 2) StartupTrace.Mark($"frame {Frames} run");
                Draw(box, minimized, screenshotDue);
                if (Frames <= 2) StartupTrace.Mark($"frame {Frames} drawn");
                if (first) _gen2AtFirstFrame = GC.CollectionCount(2);
                FirstFrameReport.FrameShown();
            }
            else
            {
                Raylib.PollInputEvents();
            }

            _report?.FrameEnd();
            if (_report is { Finished: true }) break;
            if (screenshotKey)
            {
                _raylibCapture.Clear();
                string? path = _options.ScreenshotPath ?? NewScreenshotPath();
                if (path is not null) TakeScreenshot(path);
            }
            if (_options.Frames > 0 && Frames >= _options.Frames)
            {
                if (_options.ScreenshotPath is not null && !TakeScreenshot(_options.ScreenshotPath)) return 1;
                break;
            }
        }
        // Closing the window pauses the game first, as a phone does before it stops an app: the game settles what waits.
        EngineLoop.SetApplicationPaused(true);
        Log.Info($"{Frames} frames, {Canvas.LayoutPasses} canvas layout passes, {GC.CollectionCount(2) - _gen2AtFirstFrame} full collections after the first frame, {DrawStats.TextureSwitches / (double)Math.Max(1, Frames):F1} texture switches and {DrawStats.DrawCalls / (double)Math.Max(1, Frames):F1} draw calls a frame");
        Log.Info($"{SpriteTextures.Count} sprite textures, {SpriteTextures.Bytes / 1048576.0:F1} MB with their mipmaps, {SpriteTextures.RenderSeconds * 1000:F0} ms spent rendering them; {SpriteAtlas.PageCount} atlas pages, {SpriteAtlas.Use:P0} in use; {ArtCache.Disk.Counts.Hits} pictures read from the art cache, {ArtCache.Disk.Counts.Misses} drawn; {Audio.SoundCache.Disk.Counts.Hits} sounds read from the sound cache, {Audio.SoundCache.Disk.Counts.Misses} synthesized");
        _report?.Print($"items {_drawList.Items.Length} vertices {_drawList.Vertices.Length}");
        return 0;
    }

    private bool _trimmedAfterArt;

    /// <summary>A collection at a quiet moment of the start, before anything is on screen.</summary>
    private static void TrimStartupGarbage()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private void ApplyFrameRate()
    {
        int fps = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        if (fps == _appliedFrameRate) return;
        // Measured frames run uncapped: the time between them is then all work.
        Raylib.SetTargetFPS(_report is null ? fps : 0);
        _appliedFrameRate = fps;
    }

    /// <summary>Fits the view into the window and keeps the engine's screen size (and a render target already made) in step.</summary>
    private Letterbox FitView()
    {
        Letterbox box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), HostOptions.ViewAspectWidth, HostOptions.ViewAspectHeight);
        if (_hasView && (_view.Texture.Width != box.Width || _view.Texture.Height != box.Height))
        {
            Raylib.UnloadRenderTexture(_view);
            _hasView = false;
        }
        if (Screen.Width != box.Width || Screen.Height != box.Height) Screen.SetSize(box.Width, box.Height);
        _box = box;
        return box;
    }

    private Letterbox _box;

    /// <summary>The view's render target, made the first time a frame is drawn through it (letterboxed, or to be saved).</summary>
    private RenderTexture2D View()
    {
        if (!_hasView)
        {
            _view = Raylib.LoadRenderTexture(Math.Max(1, _box.Width), Math.Max(1, _box.Height));
            _hasView = true;
        }
        return _view;
    }

    private static readonly HashSet<KeyboardKey> _tapped = new();

    private void FeedInput(Letterbox box)
    {
        if (_options.Script is ScriptedStroke script)
        {
            script.Feed();
        }
        else
        {
            Vector2 pointer = box.ToView(Raylib.GetMousePosition());
            InputState.FeedPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        // A tap that went down and up between two frames is in raylib's queue of presses only: it counts as held for
        // this frame, so a quick Esc is never lost.
        _tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _tapped.Add((KeyboardKey)k);
        foreach ((Key key, KeyboardKey rk) in KeyMap.Pairs) InputState.FeedKey(key, Raylib.IsKeyDown(rk) || _tapped.Contains(rk));
        // The typed text, as the keyboard layout makes it (raylib's queue of characters, one code point each).
        _typedText.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (System.Text.Rune.IsValid(c)) _typedText.Append(char.ConvertFromUtf32(c));
        }
        InputState.FeedText(_typedText.ToString());
    }

    private static readonly System.Text.StringBuilder _typedText = new();

    /// <summary>
    /// Draws the frame. A view that fills the window is drawn straight into it; a letterboxed one, or a frame whose
    /// picture is to be saved, is drawn into the view's render target first and copied into the window, over the
    /// backdrop drawn on around it in the bars. Both give the same pixels: the view is opaque and the copy does not blend.
    /// </summary>
    private void Draw(Letterbox box, bool minimized, bool keepView)
    {
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        bool bars = box.X > 0 || box.Y > 0;
        bool direct = !minimized && !keepView && !bars && box.Width == ww && box.Height == wh;
        if (direct)
        {
            _world.Prepare(_drawList);
            if (!_trimmedAfterArt)
            {
                TrimStartupGarbage();
                _trimmedAfterArt = true;
            }
            _report?.Mark("prepare");
            if (Frames <= 2) StartupTrace.Mark("sprites prepared");
            Raylib.BeginDrawing();
            DrawStats.Ended();
            Raylib.ClearBackground(ToRaylib(_drawList.Background));
            // The interface carries on in the world's batch: one draw call fewer where both use the atlas.
            _world.Paint(_drawList, leaveOpen: true);
            _report?.Mark("world");
            if (Frames <= 2) StartupTrace.Mark("world painted");
            ViewPainters.PaintAll();
            WorldPainter.Close();
            _report?.Mark("interface");
            if (Frames <= 2) StartupTrace.Mark("interface painted");
            Raylib.EndDrawing();
            DrawStats.Ended();
            _report?.Mark("swap");
            return;
        }
        if (!minimized)
        {
            _world.Prepare(_drawList);
            if (bars)
            {
                // The backdrop goes on around the view at the view's own scale, so the bars show more of its landscape.
                _aroundList.BuildAround(Camera.Main, ww, wh, new Vector2(box.X, box.Y), box.Width, box.Height);
                _around.Prepare(_aroundList);
            }
            _report?.Mark("prepare");
            Raylib.BeginTextureMode(View());
            DrawStats.Ended();
            Raylib.ClearBackground(ToRaylib(_drawList.Background));
            _world.Paint(_drawList);
            _report?.Mark("world");
            ViewPainters.PaintAll();
            _report?.Mark("interface");
            Raylib.EndTextureMode();
            DrawStats.Ended();
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        if (bars)
        {
            if (!minimized && _aroundList.Items.Length > 0)
            {
                _around.Paint(_aroundList);
                ShadeBars(box, ww, wh);
            }
            else
            {
                // Without a backdrop the bars continue the view's sky colour, darker at the top and fading lighter below.
                Engine.Core.Color sky = _drawList.Background;
                Raylib.DrawRectangleGradientV(0, 0, ww, wh,
                    ToRaylib(Engine.Core.Color.Lerp(sky, Engine.Core.Color.Black, 0.12f)), ToRaylib(Engine.Core.Color.Lerp(sky, Engine.Core.Color.White, 0.55f)));
                DrawStats.CountHelperDraw();
            }
        }
        if (!minimized)
        {
            // The view is opaque: copy it as it is, whatever alpha the painters left in it.
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(View().Texture, new Rectangle(0, 0, box.Width, -box.Height),
                new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            DrawStats.CountHelperDraw();
            DrawStats.Flush();
            Rlgl.EnableColorBlend();
        }
        _report?.Mark("copy");
        Raylib.EndDrawing();
        DrawStats.Ended();
        _report?.Mark("swap");
    }

    /// <summary>A light shade over the bars: the landscape goes on there, but the play area is the bright view.</summary>
    private static void ShadeBars(Letterbox box, int ww, int wh)
    {
        var shade = new Raylib_cs.Color(20, 14, 30, 46);
        if (box.X > 0)
        {
            Raylib.DrawRectangle(0, 0, box.X, wh, shade);
            Raylib.DrawRectangle(box.X + box.Width, 0, ww - box.X - box.Width, wh, shade);
        }
        if (box.Y > 0)
        {
            Raylib.DrawRectangle(box.X, 0, box.Width, box.Y, shade);
            Raylib.DrawRectangle(box.X, box.Y + box.Height, box.Width, wh - box.Y - box.Height, shade);
        }
        // Drawn now, while blending is on: the view is copied next with blending off.
        Rlgl.DrawRenderBatchActive();
    }

    private bool TakeScreenshot(string path)
    {
        bool ok = Screenshot.Save(View(), path);
        if (ok) Log.Info($"screenshot written to {path} after {Frames} frames");
        else Log.Error($"could not write the screenshot {path}");
        return ok;
    }

    /// <summary>A new file in the data folder's screenshots (the default folder when the window was opened without one); null when there is none.</summary>
    private static string? NewScreenshotPath()
    {
        try
        {
            string data = DataSetup.Folder ?? DataDirectory.Resolve(null);
            return ScreenshotNames.Next(Path.GetFullPath(data), DateTime.Now);
        }
        catch (InvalidOperationException ex)
        {
            Log.Error($"no screenshot written: {ex.Message}");
            return null;
        }
    }

    private static Raylib_cs.Color ToRaylib(Engine.Core.Color c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)255);

    private void Release()
    {
        _world.Dispose();
        _around.Dispose();
        SpriteTextures.UnloadAll();
        if (_hasView) Raylib.UnloadRenderTexture(_view);
        _hasView = false;
    }
}
