namespace Tessaloo.Game.Platform;

/// <summary>A request for the review flow that succeeded: what launching the flow needs.</summary>
public sealed record ReviewToken(string Id);

/// <summary>The in-app review: ask for the flow (it may refuse), then launch it; the game learns nothing of the outcome.</summary>
public interface IReviewService
{
    /// <summary>Completes with a token, or faults when the flow cannot be had now.</summary>
    Task<ReviewToken> RequestReviewFlowAsync();

    /// <summary>Runs the flow; called on the main thread.</summary>
    Task LaunchReviewFlowAsync(ReviewToken token);
}
