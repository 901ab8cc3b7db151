namespace DrivingRange.Engine.Storage;

/// <summary>
/// The save (or its folder) is there but cannot be used right now: an I/O error, a full disk, a
/// permission. Unlike a damaged file it is never moved aside: the progress in it is likely good.
/// </summary>
public sealed class StoreUnavailableException : Exception
{
    public StoreUnavailableException()
        : base("The saved progress cannot be used.")
    {
    }

    public StoreUnavailableException(string message)
        : base(message)
    {
    }

    public StoreUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
