using DrivingRange.App.Hosting;
using DrivingRange.App.Tests.Support;

namespace DrivingRange.App.Tests.Window;

/// <summary>The executable's behaviour as a process: exit codes and what it prints.</summary>
[Collection(WindowCollection.Name)]
public sealed class AppProcessTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-app-").FullName;

    public AppProcessTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Without_a_display_the_window_mode_says_so_in_one_line_and_exits_with_2()
    {
        var run = AppRun.Start(NoDisplay(), "--frames", "3", "--data-dir", _folder);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(DisplayCheck.NoDisplayMessage, run.Error.Trim());
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void Headless_runs_the_frame_loop_without_any_display_and_reports_the_frames()
    {
        var run = AppRun.Start(NoDisplay(), "--headless", "--frames", "30", "--seed", "7", "--data-dir", _folder);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("headless: 30 frames", run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--size", "640x480")]
    [InlineData("--no-such-option")]
    [InlineData("--screenshot", "picture.jpg")]
    [InlineData("--show-ad", "banner")]
    public void Bad_options_print_the_usage_and_fail(params string[] args)
    {
        var run = AppRun.Start(NoDisplay(), args);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("Usage:", run.Output + run.Error, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_window_smoke_writes_a_screenshot_that_the_check_accepts_and_allocates_nothing_per_frame()
    {
        var file = Path.Combine(_folder, "smoke.png");
        // Offline, so the game scene is up from the first frames and the measured half is the renderer's alone.
        var run = AppRun.Start(new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, "--offline", "--frames", "120", "--screenshot", file, "--data-dir", _folder);
        Assert.True(run.ExitCode == 0, $"{run.Output}\n{run.Error}");

        var check = AppRun.Start(NoDisplay(), "check-image", file);
        Assert.True(check.ExitCode == 0, check.Output + check.Error);

        // The frame loop, input mapping and renderer reuse everything once the picture is steady.
        Assert.Contains("steady allocation 0 bytes/frame", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_image_check_rejects_a_missing_file()
    {
        var check = AppRun.Start(NoDisplay(), "check-image", Path.Combine(_folder, "missing.png"));

        Assert.Equal(1, check.ExitCode);
    }

    private static Dictionary<string, string?> NoDisplay() => new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
        ["SDL_VIDEODRIVER"] = null,
    };
}
