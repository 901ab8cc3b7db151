using DrivingRange.App.CommandLine;
using DrivingRange.App.Reporting;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Simulation;

namespace DrivingRange.App.Hosting;

/// <summary>
/// The simulate command: plays a session headless and prints its summary as JSON. Standard output
/// is the summary alone, so it can be piped; every other line goes to standard error.
/// </summary>
internal static class SimulationLauncher
{
    internal static int Run(SimulateOptions options, TextWriter output, TextWriter error)
    {
        GameContent content;
        try
        {
            content = GameContent.Load(ContentFile.FindContentDirectory());
        }
        catch (ContentException e)
        {
            error.WriteLine($"The game's content is damaged: {e.Message}");
            return ExitCodes.BadContent;
        }

        // Said before the hours of play, not after them.
        if (options.ReportDir is { } reportDir && ReportProblem(reportDir) is { } problem)
        {
            error.WriteLine(problem);
            return ExitCodes.ReportUnwritable;
        }

        // The game's own info lines would drown the summary; warnings and errors still show.
        var log = new Log(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        IPreferenceStore store;
        try
        {
            store = options.DataDir is null
                ? new MemoryPreferenceStore()
                : SqlitePreferenceStore.Open(DataFolderLocator.Resolve(options.DataDir), () => DateTime.Now, log.Warning);
        }
        catch (DataFolderException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.DataFolderUnusable;
        }
        catch (StoreLockedException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.DataFolderInUse;
        }
        catch (StoreUnavailableException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.SaveUnavailable;
        }

        if (options.Preset is { } preset)
        {
            RangePresets.Apply(preset, store);
        }

        var settings = new SimulationSettings(options.Hours, options.Seed, options.Player)
        {
            Bonuses = !options.NoBonuses,
            SettleFullRange = options.Preset == RangePresets.FullRangeName,
        };
        var runner = new SimulationRunner(content, settings, store, log);
        var result = runner.Run();
        output.WriteLine(result.Summary.ToJson());
        if (settings.SettleFullRange)
        {
            // The summary's figures start at the hand-over; the settling is said apart.
            error.WriteLine($"The full range settled in {runner.SettleWallSeconds:F3} wall seconds before the hours started.");
        }
        if (options.ReportDir is { } dir)
        {
            try
            {
                BalanceReport.Write(result, dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"The report could not be written to {Path.GetFullPath(dir)}: {ExceptionText.Plain(e)}.");
                return ExitCodes.ReportUnwritable;
            }

            error.WriteLine($"Report written to {Path.GetFullPath(dir)}");
        }

        return ExitCodes.Success;
    }

    /// <summary>Null when the report folder can be made and written, else the line to print.</summary>
    internal static string? ReportProblem(string dir)
    {
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--report: '{dir}' is not a usable folder ({ExceptionText.Plain(e)}).";
        }

        try
        {
            if (File.Exists(full))
            {
                return $"--report: {full} is a file; the report needs a folder.";
            }

            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--report: the report cannot be written to {full} ({ExceptionText.Plain(e)}).";
        }
    }
}
