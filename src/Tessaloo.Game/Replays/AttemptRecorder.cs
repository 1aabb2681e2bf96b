using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Replays;

/// <summary>
/// Records each attempt at a level: from the moment the level scene starts to be built, every frame's real seconds
/// and input, until the attempt is decided (the result is on screen, or the level reloads) or left. A finished
/// attempt with a stroke is handed to <see cref="Store"/> (the window) and to <see cref="AttemptEnded"/>.
/// Nothing is recorded while a replay plays.
/// </summary>
public static class AttemptRecorder
{
    /// <summary>The saved-progress keys a level reads while it is built and played; a replay starts from them.</summary>
    public static readonly string[] ProgressKeys =
    [
        PrefKeys.PlayerData, PrefKeys.LevelStar, PrefKeys.LevelHardStar, PrefKeys.SkinData, PrefKeys.Gold, PrefKeys.PreSkin,
        PrefKeys.PreSkinTime, PrefKeys.DoneTutorial, PrefKeys.FirstRate, PrefKeys.SelectedLevel, PrefKeys.SelectedHardLevel,
        PrefKeys.LevelLosses, PrefKeys.HintsBought,
    ];

    private static Recording? _current;

    /// <summary>True when attempts are recorded (the window, or a headless run asked to keep its replay).</summary>
    public static bool Enabled { get; set; }

    /// <summary>Where finished attempts are kept (the window's data folder); none keeps nothing on disk.</summary>
    public static ReplayStore? Store { get; set; }

    /// <summary>The last finished attempt with a stroke, kept in memory (the loss screen replays it).</summary>
    public static Replay? Last { get; private set; }

    /// <summary>The finished attempt of the level scene on screen, if it has ended and drew a stroke.</summary>
    public static Replay? ThisLevel { get; private set; }

    /// <summary>True while an attempt that has drawn a stroke is being recorded.</summary>
    public static bool HasStroke => _current?.HasStroke ?? false;

    /// <summary>
    /// Takes the attempt under way as decided as it stands (the loss screen's watching): it is finished, with its
    /// outcome, at the start of the next frame, the moment at which every attempt is decided.
    /// </summary>
    public static void DecideNow() => _current?.DecideNow();

    /// <summary>Raised with every finished attempt that has a stroke.</summary>
    public static event Action<Replay>? AttemptEnded;

    /// <summary>Raised when the level scene starts to be built, before anything of it exists.</summary>
    public static event Action? LevelBuilding;

    /// <summary>Called by the level scene's builder first: ends the attempt before, opens the next.</summary>
    public static void LevelSceneBuilding()
    {
        _current?.Finish(null);
        _current = null;
        ThisLevel = null;
        Store?.Pump(t => PrefManager.pref?.ShowToast(t));
        ReplayPlayer.LevelSceneBuilding();
        LevelBuilding?.Invoke();
        if (!Enabled || ReplayPlayer.Active is not null) return;
        _current = new Recording();
    }

    /// <summary>
    /// Ends the attempt being recorded as it stands, without another frame (a headless run stops as soon as it is
    /// decided): decided, it is finished with its outcome, else as left.
    /// </summary>
    public static void EndAttempt()
    {
        Recording? r = _current;
        if (r is null) return;
        r.CheckNow();
        r.Finish(null);
        _current = null;
    }

    /// <summary>Forgets the last attempt and any recording (a new engine run).</summary>
    public static void Reset()
    {
        _current?.Stop();
        _current = null;
        Last = null;
        ThisLevel = null;
    }

    /// <summary>The values of <see cref="ProgressKeys"/> in <paramref name="store"/>, tagged "i:" for integers and "s:" for texts.</summary>
    public static Dictionary<string, string> Snapshot(IPrefsStore store)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string key in ProgressKeys)
        {
            if (!store.HasKey(key)) continue;
            const string probe = "\u0001";
            string text = store.GetString(key, probe);
            values[key] = text == probe && store.GetString(key, "\u0002") == "\u0002" ? "i:" + store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : "s:" + text;
        }
        return values;
    }

    /// <summary>Writes a snapshot of <see cref="Snapshot"/> into a store.</summary>
    public static void Prime(IPrefsStore store, IReadOnlyDictionary<string, string> progress)
    {
        foreach ((string key, string value) in progress)
        {
            if (value.StartsWith("i:", StringComparison.Ordinal) && int.TryParse(value.AsSpan(2), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n)) store.SetInt(key, n);
            else if (value.StartsWith("s:", StringComparison.Ordinal)) store.SetString(key, value[2..]);
            else throw new ReplayFileException($"the replay is damaged: the saved value of \"{key}\" is neither a number nor a text");
        }
    }

    /// <summary>The hash of the file of the level a replay plays ("" when there is none).</summary>
    public static string MapHashOf(PrefManager pref, int level, bool hard)
    {
        Level.MapFiles.MapFile?[] list = hard ? pref.HardMaps : pref.Maps;
        return level >= 1 && level <= list.Length ? ReplayFile.HashOfFile(list[level - 1]?.Source) : "";
    }

    private static void Ended(Replay replay)
    {
        Last = replay;
        ThisLevel = replay;
        Store?.Keep(replay);
        AttemptEnded?.Invoke(replay);
    }

    private sealed class Recording
    {
        private readonly int _seed = GameRandom.Seed;
        private readonly long _draws = GameRandom.Draws;
        private readonly Clocks _clocks = Time.Capture();
        private readonly int _width = Screen.Width, _height = Screen.Height;
        private readonly Dictionary<string, string> _progress;
        private readonly bool _hard;
        private readonly int _level;
        private readonly List<ReplayFrame> _frames = new();
        private readonly List<(int, Vector2)> _stroke = new();
        private readonly List<ReplayDeath> _deaths = new();
        private readonly HashSet<int> _dead = new();
        private bool _pausedBefore;
        private bool _reloading;
        private bool _won;
        private bool _stopped;
        private string _mapHash = "";

        public Recording()
        {
            PrefManager? pref = PrefManager.pref;
            _progress = pref is null ? new() : Snapshot(pref.SaveStore);
            _hard = pref?.HardMode ?? false;
            _level = pref is null ? 1 : _hard ? pref.CurrentHardLevel : pref.CurrentLevel;
            _mapHash = pref is null ? "" : MapHashOf(pref, _level, _hard);
            EngineLoop.FrameStarting += OnFrame;
            EngineLoop.PauseChanged += OnPause;
            PrefManager.LoadStarting += OnLoad;
        }

        private void OnPause(bool paused) => _pausedBefore = true;

        private void OnLoad(string scene) => _reloading = true;

        public bool HasStroke => !_stopped && (_stroke.Count > 0 || (GameController.gcon?.drawTool?.newVerticies_.Count ?? 0) > 0);

        public void DecideNow() => _reloading = true;

        public void CheckNow()
        {
            if (!_stopped && GameController.gcon is GameController gcon && _frames.Count > 0) Watch(gcon);
        }

        public void Stop()
        {
            if (_stopped) return;
            _stopped = true;
            EngineLoop.FrameStarting -= OnFrame;
            EngineLoop.PauseChanged -= OnPause;
            PrefManager.LoadStarting -= OnLoad;
        }

        // At the start of each frame the state is the one the last frame left: the same moment at which a headless
        // run tests whether the level is decided.
        private void OnFrame(float delta)
        {
            GameController? gcon = GameController.gcon;
            if (gcon is not null && _frames.Count > 0) Watch(gcon);
            if (_stopped) return;
            _frames.Add(new ReplayFrame(delta, InputState.PointerPosition, InputState.RawPointerHeld, InputState.HeldKeys(), _pausedBefore));
            _pausedBefore = false;
        }

        private void Watch(GameController gcon)
        {
            int frame = _frames.Count;
            if (gcon.drawTool is { } tool && tool.newVerticies_.Count > _stroke.Count)
            {
                for (int i = _stroke.Count; i < tool.newVerticies_.Count; i++) _stroke.Add((frame - 1, tool.newVerticies_[i]));
            }
            List<GameObject> dogs = gcon.targets;
            for (int i = 0; i < dogs.Count; i++)
            {
                if (_dead.Contains(i) || !dogs[i]) continue;
                DogController? dog = dogs[i].GetComponent<DogController>();
                if (dog is null || !(dog.bedie || dog.currentState is StateDog.Die or StateDog.DieHit or StateDog.DiePoi or StateDog.Drowning)) continue;
                _dead.Add(i);
                string cause = dog.deathCause.Length > 0 ? dog.deathCause : dog.swiming ? DeathCauses.Swimming : DeathCauses.Deadly;
                _deaths.Add(new ReplayDeath(i, dog.currentState.ToString(), cause, frame));
            }
            _won |= gcon.victory;
            bool lossShown = UIController.uicon?.LossShown ?? false;
            if (lossShown && _deaths.Count == 0) _deaths.Add(new ReplayDeath(0, "Drowning", DeathCauses.Swimming, frame));
            bool decided = gcon.Unbuilt || (_won ? _reloading || (UIController.uicon?.ResultShowing ?? false) : _reloading);
            if (!decided) return;
            string result = gcon.Unbuilt ? "unbuilt" : _won ? "won" : lossShown ? "lost" : "left";
            Finish(new ReplayOutcome(result, gcon.starGet, gcon.drawTool?.lineLength ?? 0f, MathF.Max(0f, gcon.timeLeft), frame, LevelSession.StateHash(), _deaths.ToList()));
        }

        public void Finish(ReplayOutcome? outcome)
        {
            if (_stopped) return;
            Stop();
            if (_current == this) _current = null;
            if (_stroke.Count == 0) return;
            Ended(new Replay
            {
                GameVersion = ReplayFile.GameVersion,
                Level = _level,
                Hard = _hard,
                MapHash = _mapHash,
                Seed = _seed,
                Draws = _draws,
                Clocks = _clocks,
                ScreenWidth = _width,
                ScreenHeight = _height,
                Progress = _progress,
                Frames = outcome is null ? _frames : _frames.GetRange(0, outcome.Frames),
                Stroke = _stroke,
                Outcome = outcome,
            });
        }
    }
}
