namespace Tessaloo.Engine.UI;

/// <summary>Shakes the element about its resting pose, fading out over the duration.</summary>
public sealed class ShakeTrack : UiAnimTrack
{
    private readonly float _duration;

    /// <param name="duration">Length, seconds.</param>
    /// <param name="strength">Largest swing: degrees for a rotation shake, canvas units for a position shake.</param>
    /// <param name="frequency">Swings per second.</param>
    public ShakeTrack(float duration, float strength, float frequency = 8f, ShakeMode mode = ShakeMode.Rotation)
    {
        _duration = MathF.Max(0f, duration);
        Strength = strength;
        Frequency = frequency;
        Mode = mode;
    }

    public float Strength { get; }

    public float Frequency { get; }

    public ShakeMode Mode { get; }

    public override float Duration => _duration;

    public override UiChannel Channels => Mode == ShakeMode.Rotation ? UiChannel.Angle : UiChannel.Position;

    public override void Apply(UiPose pose, float time)
    {
        float fade = _duration > 0f ? 1f - Math.Clamp(time / _duration, 0f, 1f) : 0f;
        float swing = Strength * fade * MathF.Sin(2f * MathF.PI * Frequency * time);
        if (Mode == ShakeMode.Rotation) pose.Target.Transform.LocalAngle = pose.Angle + swing;
        else pose.SetPosition(pose.Position + new System.Numerics.Vector2(swing, 0f));
    }
}
