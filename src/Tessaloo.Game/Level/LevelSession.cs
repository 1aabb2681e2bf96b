using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Content.Scenes;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Services;

namespace Tessaloo.Game.Level;

/// <summary>
/// One level played without a window: the progress manager over a given store, the real "GamePlay" scene, a
/// stroke fed as the finger's world positions one per frame. Same arguments, same outcome.
/// </summary>
public sealed class LevelSession : IDisposable
{
    /// <summary>Game seconds after which an undecided run stops.</summary>
    public const float DefaultLimit = 60f;

    private readonly InMemoryAnalyticsSink _events = new();
    private readonly List<LevelDeath> _deaths = new();
    private readonly HashSet<int> _dead = new();
    private int _reloads;
    private bool _arrived;
    private bool _won;
    private bool _unbuilt;

    /// <summary>Sets up the engine and the start scene over the given store, which opens the level through the ordinary load.</summary>
    public LevelSession(MapFile?[] normal, MapFile?[] hard, int level, bool hardMode, IPrefsStore? store = null, int seed = 1, int screenWidth = 1080, int screenHeight = 1920)
    {
        Runner = new HeadlessRunner(seed: seed, frameTime: 1f / 60f, screenWidth: screenWidth, screenHeight: screenHeight, keepSceneRegistry: false);
        // A fresh run of the game: no hard-mode bee roles are handed out yet.
        Enemies.BeeController2.ResetRoles();
        LogEventManager.Sink = _events;
        PrefManager.LoadStarting += OnLoadStarting;
        StartScene.Register(new StartOptions(normal, hard) { Store = store ?? new MemoryPrefsStore(), OpenLevel = level, OpenHard = hardMode });
        SceneManager.LoadScene(SceneNames.Start);
        Pref = PrefManager.pref ?? throw new InvalidOperationException("the start scene made no progress manager");
        Runner.StepUntil(() => GameController.gcon is not null, 2f);
        _arrived = true;
    }

    private Replays.ReplayPlayer? _player;

    /// <summary>
    /// A session that plays <paramref name="replay"/> again: the saved progress it started from, its seed and view
    /// size; the level is built from the random sequence and the clocks the attempt started on.
    /// </summary>
    public static LevelSession ForReplay(MapFile?[] normal, MapFile?[] hard, Replays.Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var store = new MemoryPrefsStore();
        Replays.AttemptRecorder.Prime(store, replay.Progress);
        Replays.ReplayPlayer player = Replays.ReplayPlayer.Begin(replay, watching: false);
        try
        {
            var session = new LevelSession(normal, hard, replay.Level, replay.Hard, store, replay.Seed, replay.ScreenWidth, replay.ScreenHeight);
            session._player = player;
            if (!player.Started) throw new InvalidOperationException("the level scene was never built for the replay");
            return session;
        }
        catch
        {
            player.End();
            throw;
        }
    }

    /// <summary>Runs the replay's recorded frames, then on until decided or the limit, and returns the outcome.</summary>
    public LevelOutcome PlayReplay(float limitSeconds = DefaultLimit)
    {
        Replays.ReplayPlayer player = _player ?? throw new InvalidOperationException("this session plays no replay");
        float start = Time.GameTime, realStart = Time.UnscaledTime;
        while (!Decided && player.TryNext(out Replays.ReplayFrame f))
        {
            Runner.StepRecorded(f.Delta, f.Pointer, f.Held, f.Keys, f.PausedBefore);
            WatchDogs();
        }
        Engine.Input.InputState.FeedKeys(0);
        while (!Decided && Time.GameTime - start < limitSeconds && Time.UnscaledTime - realStart < 2f * limitSeconds + 10f) StepAndWatch();
        Replays.AttemptRecorder.EndAttempt();
        return Outcome();
    }

    /// <summary>The run's loop driver.</summary>
    public HeadlessRunner Runner { get; }

    /// <summary>The run's progress manager.</summary>
    public PrefManager Pref { get; }

    /// <summary>Analytics event names sent so far, in order.</summary>
    public IEnumerable<string> Events => _events.Names;

    /// <summary>Scene loads begun since the level arrived (a loss or replay reloads it, a win moves on).</summary>
    public int Reloads => _reloads;

    private void OnLoadStarting(string scene)
    {
        _ = Won;
        _ = Unbuilt;
        if (_arrived) _reloads++;
    }

    /// <summary>
    /// True once a win has run its sequence as far as it goes without a player (the win panel or the star offer is
    /// up), or once the reload after a loss has begun.
    /// </summary>
    public bool Decided => Unbuilt || (Won ? _reloads > 0 || (UIController.uicon?.ResultShowing ?? false) : _reloads > 0);

    /// <summary>True once the level was found unbuildable (it then leaves for the menu, which does not undo this).</summary>
    public bool Unbuilt => _unbuilt |= GameController.gcon?.Unbuilt ?? false;

    /// <summary>True once the level has been won (the win's own reload of the next level does not undo it).</summary>
    public bool Won => _won |= GameController.gcon?.victory ?? false;

    /// <summary>Runs frames until drawing is open (settling done); false if it never opens.</summary>
    public bool WaitForDrawing(float maxSeconds = 5f) =>
        Runner.StepUntil(() => GameController.gcon is { prepare: false, playing: false, victory: false, pausing: false }, maxSeconds);

    /// <summary>Draws <paramref name="stroke"/> (world units, one point per frame; empty: no stroke), then runs until decided or the limit.</summary>
    public LevelOutcome Play(IReadOnlyList<Vector2> stroke, float limitSeconds = DefaultLimit)
    {
        Run(stroke, limitSeconds);
        Replays.AttemptRecorder.EndAttempt();
        return Outcome();
    }

    /// <summary>What <see cref="Play"/> steps, without building the outcome; true once decided.</summary>
    public bool Run(IReadOnlyList<Vector2> stroke, float limitSeconds = DefaultLimit)
    {
        ArgumentNullException.ThrowIfNull(stroke);
        float start = Time.GameTime, realStart = Time.UnscaledTime;
        if (GameController.gcon is { playing: false }) WaitForDrawing();
        _drawing = true;
        for (int i = 0; i < stroke.Count && !Decided; i++)
        {
            Vector2 screen = HeadlessRunner.WorldToScreen(stroke[i]);
            if (i == 0) Runner.PressAt(screen);
            else Runner.MovePointer(screen);
            StepAndWatch();
        }
        _drawing = false;
        if (stroke.Count > 0) Runner.Release();
        // Game time stands still while the game is paused (the stroke may press the pause button): real time ends such a run.
        while (!Decided && Time.GameTime - start < limitSeconds && Time.UnscaledTime - realStart < 2f * limitSeconds + 10f) StepAndWatch();
        return Decided;
    }

    /// <summary>The longest frame stepped by <see cref="Run"/> so far, wall-clock milliseconds.</summary>
    public double SlowestFrameMs { get; private set; }

    /// <summary>Frames stepped by <see cref="Run"/> that took longer than <see cref="SlowFrameMs"/>.</summary>
    public int SlowFrames { get; private set; }

    /// <summary>Of <see cref="SlowFrames"/>, those stepped while the stroke was still being drawn.</summary>
    public int SlowFramesWhileDrawing { get; private set; }

    private bool _drawing;

    /// <summary>What counts as a slow frame for <see cref="SlowFrames"/>, milliseconds.</summary>
    public double SlowFrameMs { get; set; } = 20;

    private void StepAndWatch()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Runner.Step();
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ms > SlowestFrameMs) SlowestFrameMs = ms;
        if (ms > SlowFrameMs)
        {
            SlowFrames++;
            if (_drawing) SlowFramesWhileDrawing++;
        }
        WatchDogs();
    }

    private void WatchDogs()
    {
        List<GameObject>? dogs = GameController.gcon?.targets;
        if (dogs is null) return;
        for (int i = 0; i < dogs.Count; i++)
        {
            if (_dead.Contains(i) || !dogs[i]) continue;
            DogController? dog = dogs[i].GetComponent<DogController>();
            if (dog is null || !IsDead(dog)) continue;
            _dead.Add(i);
            _deaths.Add(new LevelDeath(i, dog.currentState.ToString(), Time.GameTime));
        }
    }

    private static bool IsDead(DogController dog) =>
        dog.bedie || dog.currentState is StateDog.Die or StateDog.DieHit or StateDog.DiePoi or StateDog.Drowning;

    /// <summary>The run as it stands: result, stars, ink, gold, time left, deaths, events, frames and a state hash.</summary>
    public LevelOutcome Outcome()
    {
        GameController? gcon = GameController.gcon;
        string result = Unbuilt ? "unbuilt" : Won ? "won" : _reloads > 0 ? "lost" : "undecided";
        var deaths = new List<LevelDeath>();
        foreach (LevelDeath d in _deaths)
        {
            GameObject? dog = gcon is not null && d.dog < gcon.targets.Count ? gcon.targets[d.dog] : null;
            string final = dog ? dog!.GetComponent<DogController>()?.currentState.ToString() ?? d.state : d.state;
            deaths.Add(d with { state = final });
        }
        return new LevelOutcome(
            gcon?.level ?? 0,
            Pref.HardMode,
            result,
            gcon?.starGet ?? 0,
            gcon?.drawTool?.lineLength ?? 0f,
            gcon?.goldEarn ?? 0,
            MathF.Max(0f, gcon?.timeLeft ?? 0f),
            deaths,
            _events.Names.ToList(),
            Runner.Frames,
            StateHash());
    }

    /// <summary>A hash of every object's name, activity and placement and of every body's motion in the level scene.</summary>
    public static string StateHash()
    {
        // Figures are posed only when a frame is drawn, so a window and a headless run would hold their limbs in
        // different poses; posed from their animations here, the hash is the same with a window or without.
        Engine.Animation.SkeletonFigure.ShowPendingPoses();
        var sb = new StringBuilder();
        foreach (GameObject root in SceneManager.ActiveScene.Roots) Append(sb, root.Transform);
        GameController? gcon = GameController.gcon;
        if (gcon is not null) sb.Append(CultureInfo.InvariantCulture, $"|{gcon.playing}{gcon.victory}{gcon.timeLeft:R}{gcon.starGet}");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())))[..16];
    }

    private static void Append(StringBuilder sb, Transform t)
    {
        Vector3 p = t.Position;
        sb.Append(CultureInfo.InvariantCulture, $"{t.GameObject.Name}:{t.GameObject.ActiveSelf}:{p.X:R},{p.Y:R},{t.Angle:R};");
        Rigidbody2D? body = t.GameObject.GetComponent<Rigidbody2D>();
        if (body is not null) sb.Append(CultureInfo.InvariantCulture, $"v{body.Velocity.X:R},{body.Velocity.Y:R},{body.AngularVelocity:R};");
        foreach (Transform child in t.Children) Append(sb, child);
    }

    public void Dispose()
    {
        _player?.End();
        PrefManager.LoadStarting -= OnLoadStarting;
        LogEventManager.Sink = new InMemoryAnalyticsSink();
    }
}
