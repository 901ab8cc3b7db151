/*
 * Turns the process arguments into one AppOptions value, or into an exit code when the process
 * should stop. Parse builds the root command with its subcommands and attaches validators; each
 * command's action only records which options were chosen in one captured local. Invoking the
 * parse result runs validation first and then at most the action of the command that was named, so
 * the work itself is left to the caller. The small parsers at the end turn raw tokens into numbers
 * and sizes, and report bad text as parse errors instead of throwing.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using DrivingRange.Game.Ads;
using DrivingRange.Game.Range;
using DrivingRange.Game.Simulation;

namespace DrivingRange.App.CommandLine;

/// <summary>The options of the DrivingRange executable, parsed with System.CommandLine.</summary>
internal static class AppCommandLine
{
    /// <summary>
    /// The size limits are inclusive and feed the help text, the range check in ParseSize and its
    /// error message, so changing one here changes all three.
    /// </summary>
    internal const int MinWidth = 800;
    internal const int MinHeight = 600;

    // 5K: a screenshot of this size peaks near 460 MB (about 20 bytes a pixel over a 185 MB base);
    // 16384x16384 took 5.5 GB.
    internal const int MaxWidth = 5120;
    /// <summary>
    /// Checked separately from the width: 5120x600 is accepted, while a portrait 2880x5120 fails
    /// because its height is above 2880.
    /// </summary>
    internal const int MaxHeight = 2880;

    /// <summary>
    /// Parses <paramref name="args"/>. Returns the options to run with, or null with
    /// <paramref name="exitCode"/> set when the process should stop here (help shown, bad options).
    /// </summary>
    internal static AppOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        // Several commands have an option called --data-dir, each with its own Option object and
        // meaning. Values are looked up by object, not by name, so an action must read the object
        // that was added to its own command.
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress and logs.", HelpName = "DIR" };
        // Nullable so that a run without --seed reaches AppOptions as null and stays distinct from
        // an explicit --seed 0.
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source (repeatable runs).", HelpName = "N", CustomParser = r => WholeNumber(r, "--seed") };
        var headless = new Option<bool>("--headless") { Description = "Run the frame loop without a window or graphics (1/60 s per frame, as fast as possible)." };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames and print the frame timings.", HelpName = "N", CustomParser = r => WholeNumber(r, "--frames") };
        var screenshot = new Option<string?>("--screenshot") { Description = "Render the last frame to FILE.png, then exit (needs a display or Xvfb).", HelpName = "FILE.png" };
        // A nullable tuple: null means the option was not given, and the root action then puts in
        // the default size. Bad text also gives null, but with an error that keeps the action from
        // running.
        var size = new Option<(int Width, int Height)?>("--size")
        {
            Description = $"Window or picture size in pixels (default {AppOptions.DefaultWidth}x{AppOptions.DefaultHeight}, from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}).",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var testCard = new Option<bool>("--test-card") { Description = "Show the drawing test card instead of the game.", Hidden = true };
        var openWindow = new Option<string?>("--open-window") { Description = "Open the window with this opening trigger once the game is up (for screenshots and the window tests).", HelpName = "TRIGGER", Hidden = true };
        var preset = PresetOption("Play a prepared range (full-range: every spot, seven carts, 500 balls, settled before the first frame; login-calendar: the login calendar open on its fourth day) in memory instead of the saved progress.");
        // One list serves the help text and the validator below, so a name added to either source
        // is both shown and accepted.
        string[] testActions = [.. BonusTestActions.Names, .. AdTestActions.Names];
        var bonus = new Option<string?>("--bonus") { Description = $"Test action once the game is up: {string.Join(", ", testActions)}.", HelpName = "ACTION" };
        // The comparison is exact, so a name in different letter case is refused. A null value
        // passes, which leaves the option optional.
        bonus.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } name && !testActions.Contains(name))
            {
                r.AddError($"--bonus takes one of {string.Join(", ", testActions)} (got \"{name}\").");
            }
        });
        var showAd = new Option<string?>("--show-ad") { Description = "Load an ad of this format (rewarded or interstitial) from the services once the game is up and show it (for screenshots and measuring the ad player).", HelpName = "FORMAT", Hidden = true };
        showAd.AcceptOnlyFromAmong("rewarded", "interstitial");
        // This switch and the next two are phrased as negatives so that leaving them out keeps the
        // normal drawing; the root action inverts them into positive properties. --draw-whole is
        // passed on as it is.
        var noBackdropFold = new Option<bool>("--no-backdrop-fold") { Description = "Draw a window's dimming backdrop as a layer of its own instead of dimming what lies beneath it (to compare the two pictures).", Hidden = true };
        var noOcclusion = new Option<bool>("--no-occlusion") { Description = "Draw the world and the copied ground under opaque interface panels too (to compare the two pictures).", Hidden = true };
        var noFrameReuse = new Option<bool>("--no-frame-reuse") { Description = "Draw every frame whole, without keeping the window's picture (to measure and compare).", Hidden = true };
        var drawWhole = new Option<bool>("--draw-whole") { Description = "Keep the window's picture but draw every frame whole into it (to compare the two pictures).", Hidden = true };
        var offline = new Option<bool>("--offline") { Description = "Run without any outside services (no country lookup, no remote values, no analytics)." };
        var services = new Option<string?>("--services") { Description = "Use the services host at URL instead of starting one in-process.", HelpName = "URL" };
        // Only an absolute http or https address with no path is accepted. A bare host and port
        // has the path "/" and passes, as does one with a trailing slash, which the root action
        // trims; one ending in /api is refused.
        services.Validators.Add(r =>
        {
            var url = r.GetValueOrDefault<string?>();
            if (url is not null && !(Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.AbsolutePath == "/"))
            {
                r.AddError($"--services needs the host's http address, like http://127.0.0.1:5080 (got \"{url}\").");
            }
        });
        var verbose = new Option<bool>("--verbose") { Description = "Also show the game's informational log lines on the terminal (they always go to log.txt)." };
        var imageFile = new Argument<string>("FILE.png") { Description = "The picture to check." };
        var checkImage = new Command("check-image", "Check that a PNG exists, decodes and is not a single colour (exit code 0 when it passes).")
        {
            imageFile,
        };

        var hours = new Option<double>("--hours") { Description = "Game hours to simulate.", HelpName = "H", Required = true, CustomParser = Hours };
        // Without the option the factory supplies 1. The fallback to 0 applies only when
        // WholeNumber has already recorded an error, so the simulate action does not run with that
        // 0.
        var simSeed = new Option<int>("--seed") { Description = "Seed of the game's random source.", HelpName = "N", DefaultValueFactory = _ => 1, CustomParser = r => WholeNumber(r, "--seed") ?? 0 };
        var player = new Option<string>("--player") { Description = "The scripted player: greedy buys what it can and takes every bonus and drone, idle only collects level-ups.", HelpName = "greedy|idle", DefaultValueFactory = _ => "greedy" };
        player.AcceptOnlyFromAmong("greedy", "idle");
        var simDataDir = new Option<string?>("--data-dir") { Description = "Play from (and save to) the store in DIR instead of a fresh one in memory.", HelpName = "DIR" };
        var report = new Option<string?>("--report") { Description = "Write a CSV timeline, the summary and charts into DIR.", HelpName = "DIR" };
        // A second object from the same factory, so that simulate reads its own --preset and not
        // the one on the root command.
        var simPreset = PresetOption("Start from a prepared range (full-range) instead of a fresh store.");
        var noBonuses = new Option<bool>("--no-bonuses") { Description = "Switch the bonus offers and the drone off through their tuning keys." };
        var simulate = new Command("simulate", "Play the game headless with a scripted player as fast as possible and print a JSON summary.")
        {
            hours, simSeed, player, simDataDir, report, simPreset, noBonuses,
        };
        // A rule about two options together has to sit on the command, since an option's own
        // validator is given just that option's result.
        simulate.Validators.Add(r =>
        {
            if (r.GetValue(simPreset) is not null && r.GetValue(simDataDir) is not null)
            {
                r.AddError("--preset starts from a prepared store and cannot be combined with --data-dir.");
            }
        });

        // Checks sign only: "0" and "-5" are refused here, while "abc" fails this TryParse and is
        // left to the error WholeNumber gives.
        frames.Validators.Add(r =>
        {
            // Reading the value of a token that did not parse would throw; the parse error is reported already.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n <= 0)
            {
                r.AddError("--frames needs a positive number of frames.");
            }
        });
        // Letter case is ignored, so "shot.PNG" passes, while "shot" and "shot.jpg" are refused.
        screenshot.Validators.Add(r =>
        {
            var file = r.GetValueOrDefault<string?>();
            if (file is not null && !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                r.AddError($"--screenshot writes PNG; the file name must end in .png (got \"{file}\").");
            }
        });

        // Shared by the action lambdas below and read after Invoke returns. It stays null when no
        // action runs, as with help or a parse error, and the final return relies on that.
        AppOptions? parsed = null;
        var servicesPort = new Option<int?>("--port") { Description = "Port to listen on (default: the settings' standalone address).", HelpName = "N" };
        // The ends of the range are allowed: 0 and 65535 pass, -1 and 65536 do not. Text that is
        // no int at all skips this check and is left to the library's own conversion error.
        servicesPort.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) && p is < 0 or > 65535)
            {
                r.AddError("--port needs a port number from 0 to 65535.");
            }
        });
        var servicesData = new Option<string?>("--data-dir") { Description = "Game data folder whose services/ folder keeps what arrives (default: the game's data folder).", HelpName = "DIR" };
        var faults = new Option<string?>("--faults") { Description = "A JSON file of faults per module (latency, error status, malformed body, time-out, refused connections).", HelpName = "FILE" };
        var adsSettings = new Option<string?>("--ads") { Description = "A JSON file of ad network settings (fillRate, latencyMilliseconds, loadFailureRate, displayFailureRate, revenuePerImpression, seed).", HelpName = "FILE" };
        var reportData = new Option<string?>("--data-dir") { Description = "Game data folder to report on (default: the game's data folder).", HelpName = "DIR" };
        // Nested under services, so it is reached as "services report" and has its own action; the
        // port, faults and ads options belong to the parent.
        var servicesReport = new Command("report", "Print what the services host received: events per sink, revenue, A/B groups.") { reportData };
        var servicesCommand = new Command("services", "Run the local services host on its own (loopback only) until Ctrl+C.")
        {
            servicesPort, servicesData, faults, adsSettings, servicesReport,
        };
        servicesCommand.SetAction(r =>
        {
            parsed = new AppOptions { Services = new ServicesOptions(r.GetValue(servicesPort), r.GetValue(servicesData), r.GetValue(faults), Report: false, r.GetValue(adsSettings)) };
            return ExitCodes.Success;
        });
        // Port and faults are null because a report only needs the data folder; the Report flag is
        // what tells the two services commands apart.
        servicesReport.SetAction(r =>
        {
            parsed = new AppOptions { Services = new ServicesOptions(null, r.GetValue(reportData), null, Report: true) };
            return ExitCodes.Success;
        });

        // The save commands are defined elsewhere and hand their choice back through this
        // callback, which stores it in the same local as the other actions. They take part in
        // parsing only once the loop below has added them to the root.
        var saveCommands = SaveCommandLine.Commands(command => parsed = new AppOptions { Save = command });
        var root = new RootCommand("Driving Range: an idle golf game. With no option it plays in a window.")
        {
            dataDir, seed, headless, frames, screenshot, size, testCard, preset, bonus, openWindow, showAd, noBackdropFold, noOcclusion, noFrameReuse, drawWhole, offline, services, verbose, checkImage, simulate, servicesCommand,
        };
        foreach (var command in saveCommands)
        {
            root.Subcommands.Add(command);
        }
        // The null-forgiving mark on the player holds because the option defaults to "greedy" and
        // accepts just two names.
        simulate.SetAction(r =>
        {
            parsed = new AppOptions
            {
                Simulate = new SimulateOptions(r.GetValue(hours), r.GetValue(simSeed), r.GetValue(player)!, r.GetValue(simDataDir), r.GetValue(report)) { Preset = r.GetValue(simPreset), NoBonuses = r.GetValue(noBonuses) },
            };
            return ExitCodes.Success;
        });
        checkImage.SetAction(r =>
        {
            parsed = new AppOptions { CheckImage = r.GetValue(imageFile) };
            return ExitCodes.Success;
        });
        // Combinations are refused here, before the root action runs: --headless with --frames 60
        // is fine, --headless with --screenshot is an error.
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
            {
                r.AddError("--screenshot draws a picture and cannot be combined with --headless (which draws nothing).");
            }

            if (r.GetValue(offline) && r.GetValue(services) is not null)
            {
                r.AddError("--offline runs without services and cannot be combined with --services.");
            }
        });

        // Runs when no subcommand is named, including for an empty argument list, which gives the
        // default size, all drawing shortcuts on and null for the options that were not given.
        root.SetAction(r =>
        {
            // Width and height are replaced together, since ParseSize yields both or neither.
            var (width, height) = r.GetValue(size) ?? (AppOptions.DefaultWidth, AppOptions.DefaultHeight);
            parsed = new AppOptions
            {
                DataDir = r.GetValue(dataDir),
                Seed = r.GetValue(seed),
                Headless = r.GetValue(headless),
                Frames = r.GetValue(frames),
                Screenshot = r.GetValue(screenshot),
                Width = width,
                Height = height,
                TestCard = r.GetValue(testCard),
                Preset = r.GetValue(preset),
                Bonus = r.GetValue(bonus),
                OpenWindow = r.GetValue(openWindow),
                ShowAd = r.GetValue(showAd),
                FoldBackdrop = !r.GetValue(noBackdropFold),
                OccludeUnderPanels = !r.GetValue(noOcclusion),
                ReuseFrames = !r.GetValue(noFrameReuse),
                DrawWhole = r.GetValue(drawWhole),
                Offline = r.GetValue(offline),
                ServicesUrl = r.GetValue(services)?.TrimEnd('/'),
                Verbose = r.GetValue(verbose),
            };
            return ExitCodes.Success;
        });

        // Help and error text go to the writers the caller passed in, so the output can be
        // captured without touching the console.
        var configuration = new InvocationConfiguration { Output = output, Error = error };
        // The game speaks English only; the parser's own messages would otherwise follow the
        // desktop's language and mix with ours.
        var uiCulture = CultureInfo.CurrentUICulture;
        // This is ambient state that outlives the call, so it is set just before the try and put
        // back in the finally, even if invoking throws.
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        try
        {
            // Actions run synchronously inside this call, so the captured options are filled in
            // when it returns. Any recorded error skips the action and gives a non-zero code.
            exitCode = root.Parse(args).Invoke(configuration);
        }
        finally
        {
            CultureInfo.CurrentUICulture = uiCulture;
        }

        // Help exits with success but leaves the options null, so a caller must test the result
        // for null and not rely on the exit code alone.
        return exitCode == ExitCodes.Success ? parsed : null;
    }

    // For measuring: a prepared range, never written to the player's saved progress.
    private static Option<string?> PresetOption(string description)
    {
        // Makes a new object per call because the root and simulate each need their own. The
        // accepted names come from RangePresets, so a new preset there is allowed here without a
        // change.
        var option = new Option<string?>("--preset") { Description = description, HelpName = "NAME", Hidden = true };
        option.AcceptOnlyFromAmong([.. RangePresets.Names]);
        return option;
    }

    /// <summary>A whole number, or an error that reads like the others ("--frames: 'abc' is not a whole number").</summary>
    internal static int? WholeNumber(ArgumentResult result, string name)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Just digits with an optional leading sign: "-5" gives -5, while "1.5", "1,000", " 5" and
        // 3000000000 (too large for an int) all end in the error below. Limits on the value are
        // left to the option's validator.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        result.AddError($"{name}: '{text}' is not a whole number.");
        return null;
    }

    /// <summary>
    /// Accepts a finite number above 0 and up to 10000, with a point as decimal separator whatever
    /// the system's culture: "0.5" and "1e4" pass, "0" and "10001" do not.
    /// </summary>
    private static double Hours(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The finite test is needed because TryParse accepts "NaN" and "Infinity" as valid
        // doubles.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) || !double.IsFinite(hours))
        {
            result.AddError($"--hours: '{text}' is not a number.");
            return 0;
        }

        if (!(hours > 0 && hours <= 10_000))
        {
            result.AddError("--hours needs a number of hours above 0 (at most 10000).");
        }

        // Also reached after a range error; the recorded error stops the simulate action, so the
        // out-of-range value goes no further.
        return hours;
    }

    /// <summary>
    /// Splits the text at the first x of either case: "1280x800" has it at index 4, giving 1280 and
    /// 800.
    /// </summary>
    private static (int Width, int Height)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var x = text.IndexOfAny(['x', 'X']);
        // The index test must come first: it rejects a missing separator (-1), which would make
        // the slice throw, and a missing width (0). NumberStyles.None allows digits only, so signs
        // and spaces fail, as do "1280x" (empty height) and "1280x800x2" (height "800x2").
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            result.AddError($"--size must look like 1280x800 (got \"{text}\").");
            return null;
        }

        // Both ends count as inside, so 800x600 and 5120x2880 pass and 799x600 does not.
        if (width < MinWidth || height < MinHeight || width > MaxWidth || height > MaxHeight)
        {
            result.AddError($"--size {text} is outside {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}.");
            return null;
        }

        return (width, height);
    }
}
