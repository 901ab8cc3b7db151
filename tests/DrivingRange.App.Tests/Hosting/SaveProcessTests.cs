/*
 * Runs the built program as a separate process and judges it by exit code, standard output,
 * standard error and the files it leaves. Most tests go through AppRun.Start, which returns after
 * the run with its output; the signal test starts the process itself because it must act while the
 * game is running. Every path a test writes lies under one temporary folder, which Dispose
 * removes.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using DrivingRange.App.Tests.Support;

namespace DrivingRange.App.Tests.Hosting;

/// <summary>The executable with bad folders, the save commands, the simulation's output and a signal.</summary>
public sealed class SaveProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the files of another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-saves-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Builds a new dictionary on each call, because a test may add its own variables to it.
    /// </summary>
    private static Dictionary<string, string?> NoDisplay() => new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
        ["SDL_VIDEODRIVER"] = null,
    };

    /// <summary>
    /// Names without a leading slash are placed under the temporary folder by the test.
    /// "file/below" would have to be made beneath a regular file, which gives a different reason
    /// from naming the file itself.
    /// </summary>
    public static TheoryData<string, string> BadFolders => new()
    {
        { "file", "is a file, not a folder" },
        { "/dev/null", "is a file, not a folder" },
        { "file/below", "cannot be made" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void A_data_folder_that_cannot_be_used_is_one_line_and_exit_code_7(string folder, string reason)
    {
        File.WriteAllText(Path.Combine(_folder, "file"), "");
        var path = folder.StartsWith('/') ? folder : Path.Combine(_folder, folder);

        // Three commands open the data folder, and each must report it the same way.
        foreach (var args in new[] { new[] { "--headless", "--frames", "3", "--data-dir", path }, ["simulate", "--hours", "0.01", "--data-dir", path], ["backups", "--data-dir", path] })
        {
            var run = AppRun.Start(NoDisplay(), args);

            Assert.Equal(7, run.ExitCode);
            Assert.Contains(reason, run.Error, StringComparison.Ordinal);
            // Trim removes the closing line break first, so a one-line message splits into exactly
            // one piece.
            Assert.Single(run.Error.Trim().Split('\n'));
            // Stack trace lines contain " at ", so this catches an exception printed in place of
            // the message.
            Assert.DoesNotContain(" at ", run.Error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void XDG_DATA_HOME_pointing_at_a_file_is_exit_code_7()
    {
        var file = Path.Combine(_folder, "file");
        File.WriteAllText(file, "");
        var environment = NoDisplay();
        // No --data-dir is passed here, so the data folder has to come from this variable. The
        // expected reason is "cannot be made", as for a path beneath a file.
        environment["XDG_DATA_HOME"] = file;

        var run = AppRun.Start(environment, "--headless", "--frames", "3");

        Assert.Equal(7, run.ExitCode);
        Assert.Contains("cannot be made", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_folder_that_cannot_be_written_is_said_before_the_simulation_and_stdout_stays_empty()
    {
        var file = Path.Combine(_folder, "file");
        File.WriteAllText(file, "");

        // The report path lies beneath a regular file, so it cannot be created. The very long
        // simulation makes a check that came only after the run show up as a long wait.
        var run = AppRun.Start(NoDisplay(), "simulate", "--hours", "10000", "--report", Path.Combine(file, "report"));

        Assert.Equal(9, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.StartsWith("--report: the report cannot be written", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void With_a_report_stdout_is_the_json_summary_alone()
    {
        var report = Path.Combine(_folder, "report");

        var run = AppRun.Start(NoDisplay(), "simulate", "--hours", "0.02", "--report", report);

        Assert.True(run.ExitCode == 0, run.Error);
        // Parse throws on any text before or after the one JSON value, so a stray progress line on
        // standard output fails the test. The "Report written to" notice must go to standard error
        // for the same reason.
        using var summary = JsonDocument.Parse(run.Output);
        Assert.Equal("greedy", summary.RootElement.GetProperty("player").GetString());
        Assert.Contains("Report written to", run.Error, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(report, "summary.json")));
    }

    [Fact]
    public void A_save_exported_and_imported_into_a_fresh_folder_plays_on_from_the_same_state()
    {
        var played = Path.Combine(_folder, "played");
        var fresh = Path.Combine(_folder, "fresh");
        var file = Path.Combine(_folder, "save.json");
        Assert.Equal(0, AppRun.Start(NoDisplay(), "simulate", "--hours", "0.05", "--data-dir", played).ExitCode);

        var export = AppRun.Start(NoDisplay(), "export-save", file, "--data-dir", played);
        Assert.True(export.ExitCode == 0, export.Error);
        var import = AppRun.Start(NoDisplay(), "import-save", file, "--data-dir", fresh);
        Assert.True(import.ExitCode == 0, import.Error);
        var again = Path.Combine(_folder, "again.json");
        Assert.Equal(0, AppRun.Start(NoDisplay(), "export-save", again, "--data-dir", fresh).ExitCode);
        // Compares the raw JSON of each entry in file order, so a changed value, a lost entry or a
        // different order fails.
        Assert.Equal(Entries(file), Entries(again));

        // Played on, both give the same game.
        var fromPlayed = AppRun.Start(NoDisplay(), "simulate", "--hours", "0.05", "--data-dir", played);
        var fromFresh = AppRun.Start(NoDisplay(), "simulate", "--hours", "0.05", "--data-dir", fresh);
        // Wall time, speed-up and allocation differ between runs of the same game, so those lines
        // are taken out before comparing.
        Assert.Equal(WithoutTimings(fromPlayed.Output), WithoutTimings(fromFresh.Output));
    }

    [Fact]
    public void Backups_are_listed_and_one_is_restored_with_the_commands()
    {
        var data = Path.Combine(_folder, "data");
        // The first start has nothing to back up; each later one makes a copy.
        for (var run = 0; run < 3; run++)
        {
            Assert.Equal(0, AppRun.Start(NoDisplay(), "--headless", "--frames", "30", "--seed", "1", "--data-dir", data).ExitCode);
        }

        var list = AppRun.Start(NoDisplay(), "backups", "--data-dir", data);
        Assert.Equal(0, list.ExitCode);
        Assert.Contains("  1  ", list.Output, StringComparison.Ordinal);
        Assert.Contains("  2  ", list.Output, StringComparison.Ordinal);

        var restore = AppRun.Start(NoDisplay(), "restore", "2", "--data-dir", data);
        Assert.True(restore.ExitCode == 0, restore.Error);
        Assert.Contains("Restored backup 2", restore.Output, StringComparison.Ordinal);

        // An unknown backup number and a refused import share exit code 10; only the message tells
        // them apart.
        var missing = AppRun.Start(NoDisplay(), "restore", "99", "--data-dir", data);
        Assert.Equal(10, missing.ExitCode);
        Assert.Contains("There is no backup 99", missing.Error, StringComparison.Ordinal);

        var bad = Path.Combine(_folder, "bad.json");
        // Valid JSON without any save content, so the refusal is about what the file holds and not
        // its syntax.
        File.WriteAllText(bad, "{}");
        var refused = AppRun.Start(NoDisplay(), "import-save", bad, "--data-dir", data);
        Assert.Equal(10, refused.ExitCode);
    }

    [Fact]
    public async Task SIGTERM_closes_the_game_with_its_final_flush_and_a_last_log_line()
    {
        // Elsewhere the test returns at once and passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var data = Path.Combine(_folder, "data");
        // Uses the dotnet host named by the environment if there is one, else the one found on the
        // path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // No --frames is given, so the game keeps running until the signal ends it.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "DrivingRange.dll"), "--headless", "--data-dir", data })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both pipes are read from the start: a child that fills an unread pipe blocks on its next
        // write and would never close.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var log = Path.Combine(data, "log.txt");
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // The game is in its frame loop once the coin manager has logged.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("is nan", StringComparison.Ordinal)))
        {
            // Stops waiting after 60 seconds, or at once if the process has already ended, instead
            // of polling for a line that will not come.
            Assert.True(DateTime.UtcNow < deadline && !process.HasExited, "the game did not start");
            await Task.Delay(50);
        }

        await Task.Delay(300);
        // 15 is SIGTERM, and kill returns 0 when the signal was sent.
        Assert.Equal(0, SendSignal(process.Id, 15));
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end on SIGTERM");
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, await error);
        // Read only after the process has ended, so the last line is the final one it wrote.
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.Contains("SIGTERM received: saving and closing.", StringComparison.Ordinal));
        Assert.EndsWith("[info] DrivingRange closed; progress saved.", lines[^1], StringComparison.Ordinal);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[info\] DrivingRange .* starting; data folder ", lines[0]);
        // Closed cleanly: the log of the store was checkpointed into the file and removed.
        Assert.False(File.Exists(Path.Combine(data, "prefs.db-wal")));
        Assert.NotNull(await output);
    }

    /// <summary>
    /// ToList copies the raw texts out before the document is disposed; a lazy sequence would read
    /// it afterwards and throw.
    /// </summary>
    private static List<string> Entries(string file)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        return json.RootElement.GetProperty("entries").EnumerateArray().Select(e => e.GetRawText()).ToList();
    }

    /// <summary>
    /// Works line by line, so it relies on the summary having each of these properties on a line of
    /// its own.
    /// </summary>
    private static string WithoutTimings(string summary) => string.Join('\n', summary.Split('\n').Where(l =>
        !l.Contains("\"wallSeconds\"", StringComparison.Ordinal) && !l.Contains("\"speedUp\"", StringComparison.Ordinal) &&
        !l.Contains("\"bytesAllocatedPerFrame\"", StringComparison.Ordinal)));

    /// <summary>
    /// Process.Kill cannot ask for a chosen signal, so this calls the C library directly.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
