using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>
/// Plays named states on an interface element and its children (<c>Play("Check")</c>). Starting a state puts back
/// what the previous one animated, then takes the resting pose that its tracks animate from. A state that does not
/// loop holds its last pose when it ends (see <see cref="IsFinished"/>) or moves on to its next state. Playing on an
/// inactive object starts the state when the object is shown; enabling the animator otherwise starts
/// <see cref="DefaultState"/>. Disabling it puts the resting pose back.
/// </summary>
public sealed class UiAnimator : Component
{
    private readonly Dictionary<string, UiAnimState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, UiPose> _poses = new();
    private readonly List<(UiAnimTrack Track, UiPose? Pose)> _bound = new();
    private UiAnimState? _current;
    private string? _pending;
    private float _time;

    /// <summary>The state played whenever the animator is enabled, or null for none.</summary>
    public string? DefaultState { get; set; }

    /// <summary>When true the states run in real time, unaffected by the game's time scale (pause screens, toasts).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When true (the default) disabling the animator puts its elements back in their resting pose.</summary>
    public bool ResetOnDisable { get; set; } = true;

    /// <summary>Name of the state playing or held, or null.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Seconds since the current state (or its current loop) started.</summary>
    public float StateTime => _time;

    /// <summary>Progress through the current state, 0 to 1.</summary>
    public float NormalizedTime => _current is null ? 0f : _current.Length <= 0f ? 1f : Math.Clamp(_time / _current.Length, 0f, 1f);

    /// <summary>True once a state that does not loop reached its end and holds its last pose.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Raised with the state's name when a state that does not loop reaches its end.</summary>
    public event Action<string>? StateFinished;

    public IEnumerable<string> StateNames => _states.Keys;

    /// <summary>Adds (or replaces) a state and returns the animator.</summary>
    public UiAnimator AddState(UiAnimState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states[state.Name] = state;
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>True while <paramref name="name"/> is the current state and has not finished.</summary>
    public bool IsPlaying(string name) => _current?.Name == name && !IsFinished;

    /// <summary>Starts the named state from its beginning; an unknown name is logged and changes nothing.</summary>
    public void Play(string name)
    {
        if (!_states.TryGetValue(name, out UiAnimState? state))
        {
            Log.Error($"animator on '{Name}' has no state '{name}'");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            _pending = name;
            return;
        }
        Start(state);
    }

    /// <summary>Stops the current state and puts the resting pose back.</summary>
    public void Stop()
    {
        RestoreAll();
        _current = null;
        _pending = null;
        IsFinished = false;
        _time = 0f;
    }

    public override void OnEnable()
    {
        string? name = _pending ?? DefaultState;
        _pending = null;
        if (name is not null && _states.TryGetValue(name, out UiAnimState? state)) Start(state);
    }

    public override void OnDisable()
    {
        if (!ResetOnDisable) return;
        RestoreAll();
        _current = null;
        IsFinished = false;
        _time = 0f;
    }

    public override void Update()
    {
        if (_current is null || IsFinished) return;
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        _time += dt;
        float length = _current.Length;
        if (_current.Loop)
        {
            if (length > 0f) _time %= length;
            Sample();
            return;
        }
        if (_time < length)
        {
            Sample();
            return;
        }
        _time = length;
        Sample();
        IsFinished = true;
        UiAnimState ended = _current;
        StateFinished?.Invoke(ended.Name);
        if (_current == ended && ended.Next is not null && _states.TryGetValue(ended.Next, out UiAnimState? next)) Start(next);
    }

    private void Start(UiAnimState state)
    {
        RestoreAll();
        _current = state;
        _time = 0f;
        IsFinished = false;
        _bound.Clear();
        foreach (UiAnimTrack track in state.Tracks)
        {
            GameObject? target = Resolve(track.Path);
            if (target is null)
            {
                Log.Error($"animator on '{Name}': state '{state.Name}' animates missing element '{track.Path}'");
                _bound.Add((track, null));
                continue;
            }
            if (!_poses.TryGetValue(target, out UiPose? pose)) _poses[target] = pose = new UiPose(target);
            _bound.Add((track, pose));
        }
        // Each element's resting values are taken once per start, for every channel its tracks write.
        foreach (UiPose pose in _poses.Values)
        {
            UiChannel channels = UiChannel.None;
            foreach ((UiAnimTrack t, UiPose? p) in _bound) if (p == pose) channels |= t.Channels;
            pose.Capture(channels);
        }
        Sample();
    }

    private GameObject? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path)) return GameObject;
        return Transform.Find(path)?.GameObject;
    }

    private void Sample()
    {
        for (int i = 0; i < _bound.Count; i++)
        {
            (UiAnimTrack track, UiPose? pose) = _bound[i];
            if (pose is null || !pose.Target) continue;
            track.Apply(pose, Math.Clamp(_time - track.Delay, 0f, track.Duration));
        }
    }

    private void RestoreAll()
    {
        foreach (UiPose pose in _poses.Values) pose.Restore();
    }
}
