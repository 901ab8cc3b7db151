using DrivingRange.App.CommandLine;
using DrivingRange.App.Reporting;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Simulation;

namespace DrivingRange.App.Hosting;

/// <summary>The simulate command: plays a session headless and prints its summary as JSON.</summary>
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

        // The game's own info lines would drown the summary; warnings and errors still show.
        var log = new Log(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        IPreferenceStore store;
        try
        {
            store = options.DataDir is null
                ? new MemoryPreferenceStore()
                : SqlitePreferenceStore.Open(DataFolderLocator.Resolve(options.DataDir), () => DateTime.Now, log.Warning);
        }
        catch (StoreLockedException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.DataFolderInUse;
        }

        if (options.Preset is { } preset)
        {
            RangePresets.Apply(preset, store);
        }

        var settings = new SimulationSettings(options.Hours, options.Seed, options.Player) { Bonuses = !options.NoBonuses };
        var result = new SimulationRunner(content, settings, store, log).Run();
        output.WriteLine(result.Summary.ToJson());
        if (options.ReportDir is { } dir)
        {
            BalanceReport.Write(result, dir);
            output.WriteLine($"Report written to {Path.GetFullPath(dir)}");
        }

        return ExitCodes.Success;
    }
}
