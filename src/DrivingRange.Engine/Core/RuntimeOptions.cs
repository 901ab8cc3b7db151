using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Files;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Engine.Web;

namespace DrivingRange.Engine.Core;

/// <summary>What a runtime is built from; anything left null gets an in-memory or system default.</summary>
public sealed class RuntimeOptions
{
    public IPreferenceStore? Store { get; init; }

    public IClock? Clock { get; init; }

    public Log? Log { get; init; }

    public IWebClient? Web { get; init; }

    /// <summary>Makes the web client from the runtime's main-thread queue (for clients that post answers back); used when <see cref="Web"/> is null.</summary>
    public Func<Time.MainThreadQueue, IWebClient>? WebFactory { get; init; }

    public IDataFiles? Files { get; init; }

    /// <summary>Seed of the first scene's random source; later scenes derive theirs from it.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Whether frames are drawn (a window or a screenshot); the simulation and headless runs turn it
    /// off, and behaviours marked <see cref="DrawnOnlyAttribute"/> then skip their updates.
    /// </summary>
    public bool DrawsFrames { get; init; } = true;

    /// <summary>Rethrow exceptions from behaviours instead of logging them (tests want the failure).</summary>
    public bool ThrowBehaviourExceptions { get; init; }

    /// <summary>Whether a scene may hold garbage collection off while it builds its pools and reserves (<see cref="CollectionHold"/>); for a process that runs one game.</summary>
    public bool HoldsCollectionsAtStart { get; init; }

    /// <summary>Frames a scene's reserves of pooled objects wait before they fill (the simulation's: its frame's own code then reaches the optimising compiler first).</summary>
    public int ReserveFillDelayFrames { get; init; }
}
