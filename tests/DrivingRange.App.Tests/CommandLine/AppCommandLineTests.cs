/*
 * Checks how command-line arguments become an AppOptions, and what the user sees when they do not.
 * All tests go through the Parse helper, which returns the options, the exit code and the printed
 * text. Three results are told apart: options with code 0, no options with code 0 for help, and no
 * options with a non-zero code for a mistake. Subcommands such as simulate, services and restore
 * fill a member of their own in the options.
 */
using DrivingRange.App.CommandLine;

namespace DrivingRange.App.Tests.CommandLine;

public sealed class AppCommandLineTests
{
    /// <summary>
    /// Without --bonus the option stays null, and without --no-bonuses the simulation keeps its
    /// bonuses.
    /// </summary>
    [Fact]
    public void Bonus_test_actions_and_the_simulation_without_bonuses_are_read()
    {
        Assert.Equal("rain", Parse(["--bonus", "rain", "--frames", "60"], out _, out _)!.Bonus);
        Assert.Null(Parse([], out _, out _)!.Bonus);
        Assert.True(Parse(["simulate", "--hours", "1", "--no-bonuses"], out _, out _)!.Simulate!.NoBonuses);
        Assert.False(Parse(["simulate", "--hours", "1"], out _, out _)!.Simulate!.NoBonuses);
    }

    /// <summary>
    /// Frames and Screenshot are null when not asked for, so a caller can tell "not given" from a
    /// value.
    /// </summary>
    [Fact]
    public void No_option_plays_in_a_window_at_the_default_size()
    {
        var options = Parse([], out var code, out _);

        Assert.Equal(0, code);
        Assert.NotNull(options);
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Null(options.Screenshot);
        Assert.Equal((1280, 800), (options.Width, options.Height));
    }

    [Fact]
    public void Every_option_reaches_the_options()
    {
        // The values differ from the defaults, so an option that was read but not passed on would
        // show.
        var options = Parse(["--data-dir", "/tmp/dr", "--seed", "42", "--frames", "120", "--screenshot", "out.png", "--size", "1600x900"], out var code, out _);

        Assert.Equal(0, code);
        Assert.Equal("/tmp/dr", options!.DataDir);
        Assert.Equal(42, options.Seed);
        Assert.Equal(120, options.Frames);
        Assert.Equal("out.png", options.Screenshot);
        Assert.Equal((1600, 900), (options.Width, options.Height));
    }

    /// <summary>
    /// --headless is a flag on the normal run, while check-image is a command whose next argument
    /// is the picture.
    /// </summary>
    [Fact]
    public void Headless_and_the_image_check_are_modes_of_their_own()
    {
        Assert.True(Parse(["--headless", "--frames", "5"], out _, out _)!.Headless);
        Assert.Equal("shot.png", Parse(["check-image", "shot.png"], out _, out _)!.CheckImage);
    }

    [Fact]
    public void The_services_options_and_command_reach_the_options()
    {
        Assert.True(Parse(["--offline"], out _, out _)!.Offline);
        // The slash at the end of the address is dropped.
        Assert.Equal("http://127.0.0.1:5080", Parse(["--services", "http://127.0.0.1:5080/"], out _, out _)!.ServicesUrl);
        // ServicesOptions is compared as a whole, so this also checks that members not given keep
        // their defaults: in the report case below, the port and the faults file are null.
        Assert.Equal(new ServicesOptions(5081, "/tmp/dr", "faults.json", Report: false), Parse(["services", "--port", "5081", "--data-dir", "/tmp/dr", "--faults", "faults.json"], out _, out _)!.Services);
        Assert.Equal(new ServicesOptions(null, "/tmp/dr", null, Report: true), Parse(["services", "report", "--data-dir", "/tmp/dr"], out _, out _)!.Services);
        Assert.Equal("ads.json", Parse(["services", "--ads", "ads.json"], out _, out _)!.Services!.AdsFile);
        Assert.Equal("rewarded", Parse(["--show-ad", "rewarded"], out _, out _)!.ShowAd);
    }

    /// <summary>
    /// The strings of each row are gathered into args. The size rows sit just outside the limits:
    /// 799 and 599 are one below the least width and height, 5121 one above the greatest width.
    /// Other rows cover a missing or malformed value, a picture type that is refused, options that
    /// exclude each other, a service address without http or with a path, and a port above 65535.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "x")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "799x600")]
    [InlineData("--size", "800x599")]
    [InlineData("--size", "axb")]
    [InlineData("--size", "16384x16384")]
    [InlineData("--size", "5121x800")]
    [InlineData("restore")]
    [InlineData("restore", "x")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--unknown")]
    [InlineData("--bonus", "snow")]
    [InlineData("check-image")]
    [InlineData("--offline", "--services", "http://127.0.0.1:5080")]
    [InlineData("--services", "127.0.0.1:5080")]
    [InlineData("--services", "ftp://127.0.0.1:5080")]
    [InlineData("--services", "http://127.0.0.1:5080/api")]
    [InlineData("services", "--port", "70000")]
    public void Bad_options_show_the_usage_and_give_a_non_zero_exit(params string[] args)
    {
        // A mistake gives null options instead of an exception, so a caller has to look at the
        // code before using the result.
        var options = Parse(args, out var code, out var printed);

        Assert.Null(options);
        Assert.NotEqual(0, code);
        Assert.Contains("Usage:", printed, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first string of a row is the expected message and the rest are the arguments. A value
    /// that is no number and a number out of range get different messages: "soon" is not a number,
    /// while 0 hours is one but too small.
    /// </summary>
    [Theory]
    [InlineData("--frames: 'abc' is not a whole number.", "--frames", "abc")]
    [InlineData("--seed: '1.5' is not a whole number.", "--seed", "1.5")]
    [InlineData("--seed: 'x' is not a whole number.", "simulate", "--hours", "1", "--seed", "x")]
    [InlineData("--hours: 'soon' is not a number.", "simulate", "--hours", "soon")]
    [InlineData("--hours needs a number of hours above 0 (at most 10000).", "simulate", "--hours", "0")]
    [InlineData("--size 16384x16384 is outside 800x600 to 5120x2880.", "--size", "16384x16384")]
    [InlineData("N: 'last' is not a whole number.", "restore", "last")]
    public void Number_errors_read_like_the_others_and_name_no_dotnet_type(string message, params string[] args)
    {
        Parse(args, out _, out var printed);

        Assert.Contains(message, printed, StringComparison.Ordinal);
        // The text of a .NET parsing exception can name a type such as System.Int32; none of that
        // may reach the user.
        Assert.DoesNotContain("System.", printed, StringComparison.Ordinal);
    }

    /// <summary>
    /// The upper limit is inclusive: 5120 wide passes here, while 5121 is among the refused sizes
    /// above.
    /// </summary>
    [Fact]
    public void The_largest_picture_is_accepted()
    {
        var options = Parse(["--size", "5120x2880"], out var code, out _);

        Assert.Equal(0, code);
        Assert.Equal((5120, 2880), (options!.Width, options.Height));
    }

    /// <summary>
    /// Each row gives the kind, the number, the file and then the arguments. Only restore carries a
    /// number and only export and import carry a file; the others leave 0 and null.
    /// </summary>
    [Theory]
    [InlineData("ListBackups", 0, null, "backups", "--data-dir", "/tmp/dr")]
    [InlineData("Restore", 3, null, "restore", "3", "--data-dir", "/tmp/dr")]
    [InlineData("Export", 0, "out.json", "export-save", "out.json", "--data-dir", "/tmp/dr")]
    [InlineData("Import", 0, "in.json", "import-save", "in.json", "--data-dir", "/tmp/dr")]
    public void The_save_commands_reach_the_options(string kind, int number, string? file, params string[] args)
    {
        var options = Parse(args, out var code, out _);

        Assert.Equal(0, code);
        // Compares kind, folder, number and file in one go, so a value landing in the wrong member
        // fails too.
        Assert.Equal(new SaveCommand(Enum.Parse<SaveCommandKind>(kind), "/tmp/dr", number, file), options!.Save);
    }

    [Fact]
    public void Help_lists_the_options_and_succeeds()
    {
        var options = Parse(["--help"], out var code, out var printed);

        // Options are null here as they are after a mistake; the exit code of 0 is what marks
        // success.
        Assert.Null(options);
        Assert.Equal(0, code);
        foreach (var name in new[] { "--data-dir", "--seed", "--headless", "--frames", "--screenshot", "--size" })
        {
            Assert.Contains(name, printed, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The parser accepts --preset on both the normal run and simulate, yet the help text must not
    /// mention it.
    /// </summary>
    [Fact]
    public void A_prepared_range_is_a_hidden_option_of_the_window_and_of_the_simulation()
    {
        Assert.Equal("full-range", Parse(["--preset", "full-range", "--frames", "600"], out _, out _)!.Preset);
        Assert.Null(Parse([], out _, out _)!.Preset);
        var simulate = Parse(["simulate", "--hours", "1", "--preset", "full-range"], out var code, out _)!.Simulate!;
        Assert.Equal(0, code);
        Assert.Equal("full-range", simulate.Preset);

        Parse(["--help"], out _, out var help);
        Assert.DoesNotContain("--preset", help, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row names a preset that does not exist. The second names a valid one, but together
    /// with a data folder, and that combination is refused.
    /// </summary>
    [Theory]
    [InlineData("--preset", "empty-range")]
    [InlineData("simulate", "--hours", "1", "--preset", "full-range", "--data-dir", "/tmp/dr")]
    public void An_unknown_preset_or_one_over_saved_progress_is_refused(params string[] args)
    {
        Assert.Null(Parse(args, out var code, out _));
        Assert.NotEqual(0, code);
    }

    /// <summary>
    /// Runs the real parser with its two writers captured.
    /// </summary>
    private static AppOptions? Parse(string[] args, out int code, out string printed)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = AppCommandLine.Parse(args, output, error, out code);
        // Joins normal output and error output, so the tests check what is printed but not on
        // which of the two it appears.
        printed = output.ToString() + error;
        return options;
    }
}
