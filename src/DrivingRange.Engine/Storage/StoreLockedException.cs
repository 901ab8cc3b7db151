namespace DrivingRange.Engine.Storage;

/// <summary>
/// Thrown when the data folder is already in use by another game process (or another store in this
/// process). Two writers on one folder would overwrite each other's progress.
/// </summary>
public sealed class StoreLockedException : Exception
{
    public StoreLockedException()
        : base("Another DrivingRange process is using the data folder.")
    {
    }

    public StoreLockedException(string message)
        : base(message)
    {
    }

    public StoreLockedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public string? DataFolder { get; private init; }

    internal static StoreLockedException ForFolder(string dataFolder, Exception innerException) =>
        new($"Another DrivingRange process is using the data folder {dataFolder}.", innerException)
        {
            DataFolder = dataFolder,
        };
}
