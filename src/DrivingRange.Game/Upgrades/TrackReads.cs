using DrivingRange.Game.Economy;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// The store values every track reads when the balance changes (the world, the cost multiplier
/// and the balance), read once for all fifteen: a payout re-evaluates every track, and between
/// two store changes the values cannot differ. Without change stamps every read goes to the store.
/// </summary>
public sealed class TrackReads(GameEconomy economy)
{
    private long? _stateStamp;
    private long? _tuningStamp;
    private long? _coinsStamp;
    private int _world;
    private float _costMultiplier;
    private float _balance;

    /// <summary>The current world.</summary>
    public int World
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>The remote cost multiplier of the tracks.</summary>
    public float CostMultiplier
    {
        get
        {
            Refresh();
            return _costMultiplier;
        }
    }

    /// <summary>The coin balance of the current world.</summary>
    public float Balance
    {
        get
        {
            Refresh();
            return _balance;
        }
    }

    /// <summary>The three values at once, with one look at the stamps.</summary>
    public void Read(out int world, out float costMultiplier, out float balance)
    {
        Refresh();
        world = _world;
        costMultiplier = _costMultiplier;
        balance = _balance;
    }

    private void Refresh()
    {
        var stateStamp = economy.State.ChangeStamp;
        var tuningStamp = economy.Tuning.ChangeStamp;
        // The coin counter reads the balance from its own state, which may be another store.
        var coinsStamp = economy.Coins.State.ChangeStamp;
        if (stateStamp is not null && tuningStamp is not null && coinsStamp is not null
            && stateStamp == _stateStamp && tuningStamp == _tuningStamp && coinsStamp == _coinsStamp)
        {
            return;
        }

        _world = economy.State.World;
        _costMultiplier = economy.Tuning.Get(TuningKeys.UpgradeCostMultiplier);
        _balance = economy.Coins.Balance;
        _stateStamp = stateStamp;
        _tuningStamp = tuningStamp;
        _coinsStamp = coinsStamp;
    }
}
