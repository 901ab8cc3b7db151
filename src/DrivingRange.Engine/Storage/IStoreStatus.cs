namespace DrivingRange.Engine.Storage;

/// <summary>What the player should be told about the save: a file moved aside at open, writes that fail.</summary>
public interface IStoreStatus
{
    /// <summary>A sentence saying the save was unreadable and moved aside, or null.</summary>
    string? RecoveryMessage { get; }

    /// <summary>False while changes cannot be written (they are kept in memory and retried).</summary>
    bool IsSaving { get; }
}
