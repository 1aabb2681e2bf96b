using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation;

/// <summary>
/// What the world and interface figures share: a data set, its posed <see cref="Skeleton"/> and the
/// <see cref="AnimationState"/> that plays its animations. The animations advance in the after-frame handler, so
/// animations set during the frame's handlers or sequences show in the same frame; the pose itself is worked out
/// when something is about to draw the figure (<see cref="ShowPendingPoses"/>), so a run without a window never
/// spends time on poses nobody sees.
/// </summary>
public abstract class SkeletonFigure : Component
{
    private static readonly SkeletonData _none = new("(no data)");
    private static readonly List<SkeletonFigure> _pendingPoses = new();
    private bool _posePending;

    /// <summary>The data set, or null before <see cref="Initialize"/>.</summary>
    public SkeletonData? SkeletonData { get; private set; }

    /// <summary>The posed figure, or null before <see cref="Initialize"/>.</summary>
    public Skeleton? Skeleton { get; private set; }

    /// <summary>Plays the animations; before <see cref="Initialize"/> it knows no animation.</summary>
    public AnimationState AnimationState { get; private set; } = new(_none);

    /// <summary>Speed factor of the figure's animations.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>True: the figure animates on real time, also while the game's time scale is 0.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Seconds a newly set animation blends in from the one it replaces (kept across re-initialising).</summary>
    public float DefaultMix
    {
        get => _defaultMix;
        set
        {
            _defaultMix = Math.Max(0f, value);
            AnimationState.DefaultMix = _defaultMix;
        }
    }

    private float _defaultMix;

    /// <summary>Name of the animation on track 0, or "" when the track is empty.</summary>
    public string CurrentAnimationName => AnimationState.GetCurrent(0)?.Animation.Name ?? "";

    /// <summary>Raised at the end of every full play of an animation (once for one that does not loop).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>
    /// Starts the figure over on <paramref name="data"/> (a new data set or the same one): every track is
    /// cleared, the rest pose is taken, <paramref name="startAnimation"/> (none when empty) starts on track 0,
    /// and the new pose is shown at once.
    /// </summary>
    public void Initialize(SkeletonData data, string startAnimation = "", bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(data);
        AnimationState.Complete -= OnStateComplete;
        SkeletonData = data;
        Skeleton = new Skeleton(data);
        AnimationState = new AnimationState(data) { DefaultMix = _defaultMix };
        AnimationState.Complete += OnStateComplete;
        if (!string.IsNullOrEmpty(startAnimation)) AnimationState.SetAnimation(0, startAnimation, loop);
        BuildParts(Skeleton);
        UpdatePose(0f);
        // Shown again before drawing: a figure placed on an interface not laid out yet is fitted to its final place.
        QueuePose();
    }

    /// <summary>Plays <paramref name="animationName"/> on track 0 (an unknown name is logged and changes nothing); "" empties the track.</summary>
    public TrackEntry? SetAnimation(string animationName, bool loop)
    {
        if (string.IsNullOrEmpty(animationName))
        {
            AnimationState.ClearTrack(0);
            return null;
        }
        return AnimationState.SetAnimation(0, animationName, loop);
    }

    /// <summary>Advances the animations by <paramref name="delta"/> seconds and shows the resulting pose.</summary>
    public void UpdatePose(float delta)
    {
        if (Skeleton is null) return;
        AnimationState.Update(delta * TimeScale);
        Pose(Skeleton);
    }

    private void Pose(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        AnimationState.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        ShowPose(skeleton);
    }

    /// <summary>Shows the pose of every figure whose animations advanced since its pose was last shown; call before drawing.</summary>
    public static void ShowPendingPoses()
    {
        for (int i = 0; i < _pendingPoses.Count; i++)
        {
            SkeletonFigure figure = _pendingPoses[i];
            figure._posePending = false;
            if (!figure.IsDestroyed && figure.Skeleton is Skeleton skeleton) figure.Pose(skeleton);
        }
        _pendingPoses.Clear();
    }

    public override void LateUpdate()
    {
        if (Skeleton is null) return;
        AnimationState.Update((UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * TimeScale);
        QueuePose();
    }

    private void QueuePose()
    {
        if (_posePending) return;
        _posePending = true;
        _pendingPoses.Add(this);
    }

    public override void OnDestroy()
    {
        if (_posePending) _pendingPoses.Remove(this);
        _posePending = false;
    }

    /// <summary>Makes what draws the parts of a newly initialised figure.</summary>
    protected abstract void BuildParts(Skeleton skeleton);

    /// <summary>Moves what draws the parts to the current pose.</summary>
    protected abstract void ShowPose(Skeleton skeleton);

    private void OnStateComplete(TrackEntry entry) => Complete?.Invoke(entry);
}
