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
    [InlineData(false)]
    [InlineData(true)]
    public void Informational_lines_go_to_the_log_file_and_to_the_terminal_only_with_verbose(bool verbose)
    {
        string[] args = verbose
            ? ["--headless", "--offline", "--frames", "5", "--data-dir", _folder, "--verbose"]
            : ["--headless", "--offline", "--frames", "5", "--data-dir", _folder];
        var run = AppRun.Start(NoDisplay(), args);

        Assert.True(run.ExitCode == 0, run.Error);
        var log = File.ReadAllText(Path.Combine(_folder, AppSession.LogFileName));
        Assert.Contains("is nan False", log, StringComparison.Ordinal);
        Assert.Contains("DrivingRange closed; progress saved.", log, StringComparison.Ordinal);
        Assert.Equal(verbose, run.Output.Contains("is nan False", StringComparison.Ordinal));
        Assert.Equal(verbose, run.Output.Contains("DrivingRange closed", StringComparison.Ordinal));
        Assert.Contains("headless: 5 frames", run.Output, StringComparison.Ordinal);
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
        // A counted frame is 1/60 s of game time: the measured second half (from 1.5 s) lies clear of
        // the scene's first second, whose one-off first writes (the play clock's first save) are not steady state.
        var run = AppRun.Start(new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, "--offline", "--frames", "180", "--screenshot", file, "--data-dir", _folder);
        Assert.True(run.ExitCode == 0, $"{run.Output}\n{run.Error}");

        var check = AppRun.Start(NoDisplay(), "check-image", file);
        Assert.True(check.ExitCode == 0, check.Output + check.Error);

        // The frame loop, input mapping and renderer reuse everything once the picture is steady.
        Assert.Contains("steady allocation 0 bytes/frame", run.Output, StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_data_folder_that_is_a_file_stops_the_start_with_its_message_and_exit_code(bool headless)
    {
        // The window opens while the save opens on a worker thread; a failed start still ends before any frame.
        var file = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(file, "x");
        string[] args = headless ? ["--headless", "--offline", "--frames", "3", "--data-dir", file] : ["--offline", "--frames", "3", "--data-dir", file];

        var run = AppRun.Start(new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, args);

        Assert.Equal(7, run.ExitCode);
        Assert.Contains("is a file, not a folder", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("frames", run.Output, StringComparison.Ordinal);
        Assert.Equal("x", File.ReadAllText(file));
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
