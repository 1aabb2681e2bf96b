using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Services;

/// <summary>
/// Asks the platform for the in-app review. The desktop has no review service, so a request is kept in
/// <see cref="Requests"/> and logged; the game learns nothing of the outcome either way.
/// </summary>
public sealed class RateManager : Component
{
    /// <summary>The live rate manager.</summary>
    public static RateManager? rate;

    /// <summary>Reviews asked for so far.</summary>
    public int Requests { get; private set; }

    public override void Awake() => rate = this;

    public override void OnDestroy()
    {
        if (rate == this) rate = null;
    }

    /// <summary>Starts the in-app review flow.</summary>
    public void RequestReviews()
    {
        Requests++;
        Log.Info("review: the in-app review was asked for");
    }
}
