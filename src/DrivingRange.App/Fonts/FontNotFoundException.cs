namespace DrivingRange.App.Fonts;

/// <summary>No usable font on this system; the message tells the player what to install.</summary>
internal sealed class FontNotFoundException : Exception
{
    public FontNotFoundException()
    {
    }

    public FontNotFoundException(string message)
        : base(message)
    {
    }

    public FontNotFoundException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
