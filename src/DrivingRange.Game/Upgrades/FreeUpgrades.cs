using DrivingRange.Engine.Core;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// The free video offers on upgrade tracks and the free-cart videos. The buy buttons already ask
/// here for their videos; the offers, their rolls and the rewards arrive with the rewarded videos,
/// which hand the requests on to the video layer.
/// </summary>
public sealed class FreeUpgrades : Behaviour
{
    /// <summary>The request number of the free-cart video.</summary>
    public const int FreeCarVideo = -2;

    /// <summary>Player level at which the level service resets the upgrade counters of the offers.</summary>
    public int minLevel = 10;

    /// <summary>Font size of the free-offer texts on notched screens.</summary>
    public int fontSizeForX = 16;

    /// <summary>Free offers started and not yet ended by their timer.</summary>
    public int totalActiveUpgrades;

    /// <summary>Video requests made by buy buttons so far, and the last one (a video index, or <see cref="FreeCarVideo"/>).</summary>
    public int videoRequests;

    public int lastVideoRequest = UpgradeTrack.NoVideo;

    public static FreeUpgrades Instance => SceneSingleton<FreeUpgrades>.Instance;

    public GameState State { get; set; } = null!;

    /// <summary>A level-up to the offers' gate level clears the offers' upgrade counters.</summary>
    public void levelReached(int level)
    {
        if (level != minLevel)
        {
            return;
        }

        foreach (var key in StateKeys.FreeUpgradeCounters)
        {
            State.Set(key, 0);
        }
    }

    /// <summary>The buy button of a track with a running offer asks for its video.</summary>
    public void requestFreeUpgradeVideo(int whichUpgrade)
    {
        videoRequests++;
        lastVideoRequest = whichUpgrade;
    }

    /// <summary>The cart row's button asks for a free-cart video while the next cart is out of reach.</summary>
    public void requestFreeCarVideo()
    {
        videoRequests++;
        lastVideoRequest = FreeCarVideo;
    }

    /// <summary>The roll of a track for a free offer, right after one of its levels is bought.</summary>
    public void rollFreeUpgrade(UpgradeTrack track)
    {
        // No offer is rolled until the rewarded videos can pay for one.
    }

    /// <summary>A world switch ends the old world's free offers.</summary>
    public void resetFreeUpgrades()
    {
        // No offer runs until the rewarded videos can pay for one, so none is left to end.
    }
}
