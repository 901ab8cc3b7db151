using DrivingRange.Engine.Logging;

namespace DrivingRange.Game.Platform;

/// <summary>Where no opener exists (headless runs, tests): the link is only logged.</summary>
public sealed class LoggedLinkOpener(Log log) : ILinkOpener
{
    public bool Open(Uri link)
    {
        log.Info("Open link: " + link.AbsoluteUri);
        return false;
    }
}
