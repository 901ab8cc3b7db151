namespace KeltoSdk.Ads.Mediation;

/// <summary>
/// Where a full-screen ad is shown: the platform's view over the whole window (the desktop window
/// installs one in the runtime's services; a run without a window has none). It reports on the
/// game thread through the showing's callbacks.
/// </summary>
public interface IAdScreen
{
    /// <summary>An ad covers the window now.</summary>
    bool IsShowing { get; }

    /// <summary>
    /// Covers the window with the creative. Reports <see cref="AdShowing.Opened"/> once its first
    /// frame is up, then (rewarded) <see cref="AdShowing.Completed"/> when the countdown ends,
    /// <see cref="AdShowing.Clicked"/> for each click and <see cref="AdShowing.Closed"/> when the
    /// player closes it; or <see cref="AdShowing.Failed"/> instead of closing when the creative
    /// cannot be played (missing decoder, unreadable file, broken stream), before or after opening.
    /// </summary>
    void Show(AdShowing showing);
}
