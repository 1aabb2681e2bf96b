using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation;

/// <summary>
/// What the world and interface figures share: a data set, its posed <see cref="Skeleton"/> and the
/// <see cref="AnimationState"/> that plays its animations. The pose advances in the after-frame handler, so
/// animations set during the frame's handlers or sequences show in the same frame.
/// </summary>
public abstract class SkeletonFigure : Component
{
    private static readonly SkeletonData _none = new("(no data)");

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
        Skeleton.SetToSetupPose();
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
        ShowPose(Skeleton);
    }

    public override void LateUpdate() => UpdatePose(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Makes what draws the parts of a newly initialised figure.</summary>
    protected abstract void BuildParts(Skeleton skeleton);

    /// <summary>Moves what draws the parts to the current pose.</summary>
    protected abstract void ShowPose(Skeleton skeleton);

    private void OnStateComplete(TrackEntry entry) => Complete?.Invoke(entry);
}
