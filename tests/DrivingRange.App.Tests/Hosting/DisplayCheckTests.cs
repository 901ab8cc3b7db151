using DrivingRange.App.Hosting;

namespace DrivingRange.App.Tests.Hosting;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData("", "", "", false)]
    [InlineData(":0", null, null, true)]
    [InlineData(null, "wayland-0", null, true)]
    [InlineData(null, null, "offscreen", true)]
    public void A_window_is_attempted_only_with_somewhere_to_show_it(string? display, string? wayland, string? driver, bool ok)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };
        var problem = DisplayCheck.Problem(name => environment.GetValueOrDefault(name));

        if (ok)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Equal("No display found (DISPLAY is not set); run under a desktop session, Xvfb, or use --headless.", problem);
        }
    }
}
