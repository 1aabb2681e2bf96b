using Tessaloo.Game.Platform;

namespace Tessaloo.Game.Services;

/// <summary>The in-app review of this build: always available, it shows the in-window thank-you dialog; nothing is sent.</summary>
public sealed class LocalReviewService : IReviewService
{
    public Task<ReviewToken> RequestReviewFlowAsync() => Task.FromResult(new ReviewToken("local"));

    public Task LaunchReviewFlowAsync(ReviewToken token)
    {
        ArgumentNullException.ThrowIfNull(token);
        FeedbackDialog.Current?.ShowThanks();
        return Task.CompletedTask;
    }
}
