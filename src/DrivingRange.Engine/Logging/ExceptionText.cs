namespace DrivingRange.Engine.Logging;

/// <summary>An exception's message as a player reads it: its first line, without .NET's parameter note.</summary>
public static class ExceptionText
{
    public static string Plain(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var inner = e is TypeInitializationException { InnerException: { } i } ? i : e;
        var message = inner.Message;
        var newline = message.IndexOf('\n', StringComparison.Ordinal);
        if (newline >= 0)
        {
            message = message[..newline];
        }

        // ArgumentException appends " (Parameter 'name')", which names our code, not the problem.
        var parameter = message.LastIndexOf(" (Parameter '", StringComparison.Ordinal);
        if (parameter >= 0)
        {
            message = message[..parameter];
        }

        return message.TrimEnd().TrimEnd('.');
    }
}
