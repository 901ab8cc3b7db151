namespace DrivingRange.Game.Platform;

/// <summary>Opens a web or app link with the desktop's own opener; the host implements it.</summary>
public interface ILinkOpener
{
    /// <summary>Whether the opener accepted the link.</summary>
    bool Open(Uri link);
}
