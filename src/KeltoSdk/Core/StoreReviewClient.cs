using DrivingRange.Engine.Core;

namespace KeltoSdk.Core;

/// <summary>
/// The store's review flow on a desktop: preparing the flow checks that the game's store page is
/// set, launching it opens that page with the desktop's link opener.
/// </summary>
public sealed class StoreReviewClient(GameRuntime runtime, string pageUrl)
{
    /// <summary>Reviews launched, for tests.</summary>
    public int Launched { get; private set; }

    /// <summary>The information to launch with, or null when the flow cannot be prepared.</summary>
    public string? RequestReviewFlow() => KeltoSettings.IsWebAddress(pageUrl) ? pageUrl : null;

    public void LaunchReviewFlow(string reviewInfo)
    {
        Launched++;
        runtime.OpenUrl(reviewInfo);
    }
}
