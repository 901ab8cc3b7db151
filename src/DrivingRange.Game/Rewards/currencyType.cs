namespace DrivingRange.Game.Rewards;

/// <summary>What a login day pays in; the stored values are the save format.</summary>
public enum currencyType
{
    coins = 0,

    /// <summary>Green cash.</summary>
    gems = 1,
}
