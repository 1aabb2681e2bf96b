namespace Tessaloo.Engine.Animation.Tweening;

/// <summary>Something with a fill amount that a tween can drive (an interface image shown partly filled).</summary>
public interface IFillable
{
    /// <summary>How much is shown, 0 (nothing) to 1 (all).</summary>
    float FillAmount { get; set; }
}
