using System.Text.Json;
using System.Text.Json.Serialization;

namespace DrivingRange.Game.Simulation;

/// <summary>The figures of one simulated session, printed as JSON.</summary>
public sealed record SimulationSummary
{
    public required string Player { get; init; }

    public required int Seed { get; init; }

    public required double GameSeconds { get; init; }

    public required double WallSeconds { get; init; }

    /// <summary>Game seconds simulated per wall-clock second.</summary>
    public required double SpeedUp { get; init; }

    public required double CoinsEarned { get; init; }

    public required double CoinsSpent { get; init; }

    public required double Balance { get; init; }

    public required int Level { get; init; }

    public required IReadOnlyDictionary<string, int> TrackLevels { get; init; }

    public required int Spots { get; init; }

    public required long Buckets { get; init; }

    public required long Shots { get; init; }

    public required long Holes { get; init; }

    public required long TargetHits { get; init; }

    public required long BallsCollected { get; init; }

    public required int Purchases { get; init; }

    /// <summary>Game seconds of the first purchase, or -1 when nothing was bought.</summary>
    public required double FirstPurchaseSecond { get; init; }

    /// <summary>Longest stretch, in game seconds, in which nothing was affordable.</summary>
    public required double LongestWaitSeconds { get; init; }

    /// <summary>Game second at which that stretch began.</summary>
    public required double LongestWaitStartSecond { get; init; }

    /// <summary>Bonus offers whose popup opened.</summary>
    public required int BonusOffers { get; init; }

    /// <summary>Bonuses run, by kind.</summary>
    public required IReadOnlyDictionary<string, int> BonusesRun { get; init; }

    public required int Drones { get; init; }

    /// <summary>Drone rewards collected.</summary>
    public required int DroneRewards { get; init; }

    /// <summary>Coins earned while a bonus ran.</summary>
    public required double CoinsDuringBonuses { get; init; }

    /// <summary>Game seconds at which worlds 1, 2, ... were unlocked; left out when none was.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public IReadOnlyList<double>? WorldUnlockSeconds { get; init; }

    /// <summary>Bytes allocated per frame after the first game minute.</summary>
    public required double BytesAllocatedPerFrame { get; init; }

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Options);
}
