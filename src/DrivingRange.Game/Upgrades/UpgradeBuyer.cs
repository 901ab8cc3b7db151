namespace DrivingRange.Game.Upgrades;

/// <summary>
/// Buys as a player pressing buy buttons would: the cheapest level of any track that the balance
/// affords, through the track's own buy operation. Used by scripted sessions and tests.
/// </summary>
public static class UpgradeBuyer
{
    /// <summary>The cheapest track whose next level can be bought now, or null.</summary>
    public static UpgradeTrack? CheapestAffordable(IReadOnlyList<UpgradeTrack> tracks)
    {
        if (tracks.Count == 0)
        {
            return null;
        }

        var coins = tracks[0].upgrades.Economy.Coins.Balance;
        UpgradeTrack? best = null;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (!CanBuy(track, coins))
            {
                continue;
            }

            if (best is null || track.currentPrice < best.currentPrice)
            {
                best = track;
            }
        }

        return best;
    }

    /// <summary>Buys the cheapest affordable level; returns the track and the price paid, or null.</summary>
    public static (UpgradeTrack Track, float Price)? BuyCheapest(IReadOnlyList<UpgradeTrack> tracks)
    {
        var track = CheapestAffordable(tracks);
        if (track is null)
        {
            return null;
        }

        var price = track.currentPrice;
        var level = track.currentLevel;
        track.upgrade();
        return track.currentLevel > level ? (track, price) : null;
    }

    /// <summary>Whether a press of the track's buy button would buy a level now.</summary>
    public static bool CanBuy(UpgradeTrack track, float coins)
    {
        if (track.freeUpgrade || !(coins >= track.currentPrice) || track.IsAtMaximum)
        {
            return false;
        }

        return track is not ClubTargets targets
            || targets.currentLevel < targets.upgrades.Tracks.ClubFairwaySize.currentLevel + ClubTargets.TargetsAheadOfFairway;
    }
}
