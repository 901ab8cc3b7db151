using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// One upgrade track: its level in the current world (under its world-scoped level key), the price
/// of its next level and the quantity it gives the range (the effect field of each subclass).
/// </summary>
public abstract class UpgradeTrack : Behaviour
{
    /// <summary>Level in the current world.</summary>
    public int currentLevel;

    /// <summary>Coins the next level costs.</summary>
    public float currentPrice;

    /// <summary>The world-scoped level key ("golferPower" + world).</summary>
    public abstract WorldKey LevelKey { get; }

    /// <summary>Loads the level of the current world and rebuilds the effect from it.</summary>
    public virtual void getSavedStatus()
    {
        currentLevel = Prefs.GetInt(LevelKey.Current(Prefs), 0);
        computeEffect();
    }

    /// <summary>Re-evaluates the price and the buy button after a coin change.</summary>
    public virtual void checkPrice()
    {
        // Price curves and buy buttons arrive with the upgrade panels; nothing is priced yet.
    }

    /// <summary>Recomputes the effect field from the current level.</summary>
    public virtual void updateStatus() => computeEffect();

    protected override void Awake()
    {
        getSavedStatus();
        checkPrice();
        updateStatus();
    }

    protected abstract void computeEffect();
}

/// <summary>A track with a highest level.</summary>
public abstract class CappedUpgradeTrack : UpgradeTrack
{
    /// <summary>Highest level.</summary>
    public int maxLevel;
}
