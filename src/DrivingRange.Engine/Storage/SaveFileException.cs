namespace DrivingRange.Engine.Storage;

/// <summary>An exported save file that cannot be imported: unreadable, not a save, or with a bad entry.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException()
        : base("The file is not a save the game can import.")
    {
    }

    public SaveFileException(string message)
        : base(message)
    {
    }

    public SaveFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
