namespace DrivingRange.Backend.Faults;

/// <summary>
/// What one module does wrong on purpose, for tests and for trying the game's failure paths. The
/// latency comes first; then at most one of the faults applies, in the order of the members.
/// </summary>
public sealed record ModuleFault
{
    /// <summary>Milliseconds to wait before answering.</summary>
    public int LatencyMilliseconds { get; init; }

    /// <summary>Drop the connection without an answer (the client sees a transport error).</summary>
    public bool RefuseConnections { get; init; }

    /// <summary>Never answer (until the client gives up or the host stops).</summary>
    public bool TimeOut { get; init; }

    /// <summary>Answer with this HTTP status and no useful body.</summary>
    public int? ErrorStatus { get; init; }

    /// <summary>Answer 200 with a body that is not valid JSON.</summary>
    public bool MalformedBody { get; init; }

    /// <summary>Answer 200 with an empty body.</summary>
    public bool EmptyBody { get; init; }

    public static ModuleFault None { get; } = new();

    public bool IsNone => this == None;
}
