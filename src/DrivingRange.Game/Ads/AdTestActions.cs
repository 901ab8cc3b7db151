using DrivingRange.Game.Scenes;
using KeltoSdk.Core;

namespace DrivingRange.Game.Ads;

/// <summary>
/// The ad hooks' test actions, by name: put up the waiting overlay of rewarded ads, or show the
/// note of a press without a video. For tools and screenshots.
/// </summary>
public static class AdTestActions
{
    public static IReadOnlyList<string> Names { get; } = ["ad-panel", "no-video"];

    /// <summary>Runs the action called <paramref name="name"/>; false for an unknown name (or no service layer for the overlay).</summary>
    public static bool Apply(GameSession session, string name)
    {
        ArgumentNullException.ThrowIfNull(session);
        switch (name)
        {
            case "ad-panel":
                if (KeltoCore.instance?.GetAdPanel() is not { } panel)
                {
                    return false;
                }

                panel.ShowPanel();
                return true;
            case "no-video":
                session.Ads.NoVideoAvailable?.Invoke();
                return true;
            default:
                return false;
        }
    }
}
