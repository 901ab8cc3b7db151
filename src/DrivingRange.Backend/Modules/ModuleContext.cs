using DrivingRange.Backend.AdNetwork;
using DrivingRange.Backend.Content;
using DrivingRange.Backend.Storage;

namespace DrivingRange.Backend.Modules;

/// <summary>What every module may use: the store of what arrived, the content it serves and the ad network.</summary>
public sealed class ModuleContext(ReceivedStore store, ServedContent content, AdNetworkService ads)
{
    public ReceivedStore Store { get; } = store;

    public ServedContent Content { get; } = content;

    public AdNetworkService Ads { get; } = ads;
}
