/*
 * Checks DisplayCheck.Problem, which returns null when a window can be tried and a message
 * otherwise. It takes a lookup for environment variables and a probe that gets a host and display
 * number, so no test here needs a real display.
 */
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
        // Any one of the three variables is enough, and an empty value counts like an unset one.
        // The probe says yes throughout, so only the variables decide.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };
        var problem = DisplayCheck.Problem(name => environment.GetValueOrDefault(name), (_, _) => true);

        if (ok)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Equal("No display found (DISPLAY is not set); run under a desktop session, Xvfb, or use --headless.", problem);
        }
    }

    [Theory]
    [InlineData(":77", "", 77)]
    [InlineData("unix:3.0", "unix", 3)]
    [InlineData("remote.example:12.1", "remote.example", 12)]
    public void A_display_that_does_not_answer_is_an_error_not_an_invisible_game(string display, string host, int number)
    {
        // Display number -1 is in none of the cases, so the comparison fails if the probe is not
        // called. For "unix:3.0" it must get ("unix", 3): the part after the dot is dropped.
        var asked = ("", -1);
        var problem = DisplayCheck.Problem(
            name => name == "DISPLAY" ? display : null,
            (h, n) =>
            {
                asked = (h, n);
                return false;
            });

        Assert.Equal((host, number), asked);
        Assert.Equal($"The display {display} (DISPLAY) cannot be reached; start the desktop session or Xvfb, or use --headless.", problem);
    }

    [Theory]
    [InlineData("nonsense")]
    [InlineData(":x")]
    [InlineData(":99999")]
    public void A_display_name_that_is_not_one_is_said_so(string display)
    {
        // The probe would accept, so the message must come from reading the name; ":99999" shows
        // that digits alone are not enough.
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? display : null, (_, _) => true);

        Assert.Contains($"DISPLAY is set to '{display}', which is not a display name", problem, StringComparison.Ordinal);
    }
}
