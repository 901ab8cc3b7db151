namespace DrivingRange.Engine.Storage;

/// <summary>The data folder cannot be used: its path is a file, or it cannot be made.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException()
        : base("No usable data folder.")
    {
    }

    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
