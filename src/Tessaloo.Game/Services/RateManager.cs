using System.Collections;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Platform;

namespace Tessaloo.Game.Services;

/// <summary>Asks the review service for the in-app review; the game learns nothing of the outcome and stores nothing.</summary>
public sealed class RateManager : Component
{
    /// <summary>The live rate manager.</summary>
    public static RateManager? rate;

    /// <summary>The review service: this build's in-window thank-you unless the host sets another.</summary>
    public static IReviewService Service { get; set; } = new LocalReviewService();

    /// <summary>Reviews asked for so far.</summary>
    public int Requests { get; private set; }

    public override void Awake() => rate = this;

    public override void OnDestroy()
    {
        if (rate == this) rate = null;
    }

    /// <summary>Starts the in-app review flow: request it, and when the request succeeds, launch it.</summary>
    public void RequestReviews()
    {
        Requests++;
        StartCoroutine(Review(Service));
    }

    private static IEnumerator Review(IReviewService service)
    {
        Task<ReviewToken> request = service.RequestReviewFlowAsync();
        while (!request.IsCompleted) yield return null;
        if (!request.IsCompletedSuccessfully) yield break;
        Task launch = service.LaunchReviewFlowAsync(request.Result);
        while (!launch.IsCompleted) yield return null;
    }
}
