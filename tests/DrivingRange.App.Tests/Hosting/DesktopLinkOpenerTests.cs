/*
 * Gives the delegate from DesktopLinkOpener.For four strings that are not web addresses; the proof
 * of refusal is a log line quoting the link unchanged.
 */
using DrivingRange.App.Hosting;
using DrivingRange.Engine.Logging;

namespace DrivingRange.App.Tests.Hosting;

public sealed class DesktopLinkOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("store page")]
    public void Only_web_addresses_are_handed_to_the_desktop(string link)
    {
        var logs = new MemoryLogSink();

        DesktopLinkOpener.For(new Log(logs))(link);

        Assert.True(logs.Contains("Not opened (not a web address): " + link));
    }
}
