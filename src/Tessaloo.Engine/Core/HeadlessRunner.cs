using System.Numerics;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Engine.Core;

/// <summary>
/// Drives the loop without a window: a fixed frame time, a seeded random source, a scripted pointer. The same
/// script gives the same outcome, which is what replays, level checks and tests rely on.
/// </summary>
public sealed class HeadlessRunner
{
    private Vector2 _pointer;
    private bool _held;

    /// <summary>Resets the engine and prepares a run; scenes registered before stay registered when asked.</summary>
    public HeadlessRunner(int seed = 1, float frameTime = 1f / 60f, int screenWidth = 1080, int screenHeight = 1920, bool keepSceneRegistry = true)
    {
        EngineLoop.Reset(keepSceneRegistry);
        EngineLoop.PreparesDrawing = false;
        GameRandom.InitState(seed);
        Screen.SetSize(screenWidth, screenHeight);
        FrameTime = frameTime;
    }

    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>Frames run by this runner.</summary>
    public long Frames { get; private set; }

    /// <summary>Works out the figures' poses after every frame, as a window does before drawing (off: poses nobody sees are skipped).</summary>
    public bool ShowPoses
    {
        get => EngineLoop.PreparesDrawing;
        set => EngineLoop.PreparesDrawing = value;
    }

    /// <summary>Runs frames with the pointer as last set.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            InputState.FeedPointer(_pointer, _held);
            EngineLoop.Frame(FrameTime);
            Frames++;
        }
    }

    /// <summary>Runs one frame of <paramref name="delta"/> real seconds with the given input (a recorded frame); later frames keep the pointer.</summary>
    public void StepRecorded(float delta, Vector2 pointer, bool held, ulong keys, bool pausedBefore)
    {
        if (pausedBefore)
        {
            EngineLoop.SetApplicationPaused(true);
            EngineLoop.SetApplicationPaused(false);
        }
        _pointer = pointer;
        _held = held;
        InputState.FeedPointer(pointer, held);
        InputState.FeedKeys(keys);
        EngineLoop.Frame(delta);
        Frames++;
    }

    /// <summary>Runs frames covering at least <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Runs frames until the condition holds or the time runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        int max = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Moves the pointer (screen pixels) without changing the button.</summary>
    public void MovePointer(Vector2 screen) => _pointer = screen;

    /// <summary>Presses at a screen point and runs one frame.</summary>
    public void PressAt(Vector2 screen)
    {
        _pointer = screen;
        _held = true;
        Step();
    }

    /// <summary>Presses a key for one frame, then releases it and runs one more frame.</summary>
    public void TapKey(Input.Key key)
    {
        Input.InputState.FeedKey(key, true);
        Step();
        Input.InputState.FeedKey(key, false);
        Step();
    }

    /// <summary>Releases at the current position and runs one frame.</summary>
    public void Release()
    {
        _held = false;
        Step();
    }

    /// <summary>A world point to screen pixels through the main camera (identity mapping when there is none).</summary>
    public static Vector2 WorldToScreen(Vector2 world)
    {
        Camera? cam = Camera.Main;
        return cam is null ? world : cam.WorldToScreenPoint(new Vector3(world, 0));
    }

    /// <summary>Drags the pointer through screen points: press on the first, <paramref name="framesPerPoint"/> frames at each, release after the last.</summary>
    public void DragScreen(IReadOnlyList<Vector2> points, int framesPerPoint = 1, int settleFrames = 1)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) return;
        PressAt(points[0]);
        for (int i = 1; i < points.Count; i++)
        {
            _pointer = points[i];
            Step(framesPerPoint);
        }
        if (settleFrames > 0) Step(settleFrames);
        Release();
    }

    /// <summary>Drags the pointer through world points, converted by the main camera.</summary>
    public void DragWorld(IReadOnlyList<Vector2> points, int framesPerPoint = 1, int settleFrames = 1)
    {
        ArgumentNullException.ThrowIfNull(points);
        var screen = new Vector2[points.Count];
        for (int i = 0; i < points.Count; i++) screen[i] = WorldToScreen(points[i]);
        DragScreen(screen, framesPerPoint, settleFrames);
    }

    /// <summary>Loads a registered scene at once (outside any frame).</summary>
    public void LoadScene(string name) => SceneManager.LoadScene(name);
}
