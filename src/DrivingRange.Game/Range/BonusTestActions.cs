using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Range;

/// <summary>
/// The bonuses' test actions, by name: start a kind at once without a video, make an offer now,
/// send a drone now, or open the drone's reward window. For tools and screenshots.
/// </summary>
public static class BonusTestActions
{
    public static IReadOnlyList<string> Names { get; } = ["golden", "rain", "tiger", "cart", "offer", "drone", "drone-reward"];

    /// <summary>Runs the action called <paramref name="name"/>; false for an unknown name.</summary>
    public static bool Apply(GameSession session, string name)
    {
        ArgumentNullException.ThrowIfNull(session);
        var section = session.Bonuses;
        var bonuses = section.Bonuses;
        switch (name)
        {
            case "golden": bonuses.goldenBallBonusClick(); return true;
            case "rain": bonuses.rainBonusClick(); return true;
            case "tiger": bonuses.tigerBonusClick(); return true;
            case "cart": bonuses.crazyCarBonusClick(); return true;
            case "offer": bonuses.showButtonClick(); return true;
            case "drone": section.Drone.droneConsole(); return true;
            case "drone-reward": session.Shell.Menus.openRewardDrone(); return true;
            default: return false;
        }
    }
}
