using DrivingRange.Backend.Content;
using DrivingRange.Backend.Storage;

namespace DrivingRange.Backend.Modules;

/// <summary>What every module may use: the store of what arrived and the content it serves.</summary>
public sealed class ModuleContext(ReceivedStore store, ServedContent content)
{
    public ReceivedStore Store { get; } = store;

    public ServedContent Content { get; } = content;
}
