using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>The hints that an upgrade is affordable.</summary>
public sealed class CheckUpgrades : Behaviour
{
    public static CheckUpgrades Instance => SceneSingleton<CheckUpgrades>.Instance;

    public void checkUpgradePossible()
    {
        // The tab hints arrive with the upgrade panels; nothing is redrawn yet.
    }
}
