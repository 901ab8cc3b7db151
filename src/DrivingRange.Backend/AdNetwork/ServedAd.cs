namespace DrivingRange.Backend.AdNetwork;

/// <summary>An ad the network filled, and how far its showing has got.</summary>
public sealed record ServedAd(string Id, string AdUnitId, string Format, string Network, double Revenue, string Placement, string CreativeFile, string Title, string Device)
{
    public bool Displayed { get; set; }

    public bool Closed { get; set; }
}
