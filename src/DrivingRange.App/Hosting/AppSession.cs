using System.Data.Common;
using DrivingRange.App.CommandLine;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Files;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Engine.Web;
using DrivingRange.Game.Simulation;

namespace DrivingRange.App.Hosting;

/// <summary>
/// The engine runtime the executable plays, with what it owns: the data folder (the player's saved
/// progress in prefs.db, the log in log.txt), the seed, and the log to the terminal.
/// </summary>
internal sealed class AppSession : IDisposable
{
    internal const string LogFileName = "log.txt";

    private readonly FileLogSink? _logFile;

    private AppSession(GameRuntime runtime, FileLogSink? logFile, string dataFolder)
    {
        Runtime = runtime;
        _logFile = logFile;
        DataFolder = dataFolder;
    }

    internal GameRuntime Runtime { get; }

    internal string DataFolder { get; }

    /// <exception cref="StoreLockedException">Another game process uses the data folder.</exception>
    internal static AppSession Open(AppOptions options)
    {
        var dataFolder = DataFolderLocator.Resolve(options.DataDir);
        FileLogSink? logFile = null;
        var log = new Log(new ConsoleLogSink());
        try
        {
            logFile = new FileLogSink(Path.Combine(dataFolder, LogFileName));
            log.AddSink(logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file: {e.Message}");
        }

        IPreferenceStore store;
        try
        {
            store = options.Preset is { } preset ? Prepared(preset) : SqlitePreferenceStore.Open(dataFolder, () => DateTime.Now, log.Warning);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DbException)
        {
            // A read-only or full disk: play on, but say that progress will not be kept.
            log.Warning($"Progress cannot be saved in {dataFolder} ({e.Message}); this session keeps it in memory only.");
            store = new MemoryPreferenceStore();
        }
        catch (StoreLockedException)
        {
            logFile?.Dispose();
            throw;
        }

        var runtime = new GameRuntime(new RuntimeOptions
        {
            Log = log,
            Store = store,
            Files = new DiskDataFiles(dataFolder),
            WebFactory = options.Offline || options.Preset is not null ? null : mainThread => new HttpWebClient(mainThread),
            // Without --seed every run differs, as a player expects.
            Seed = options.Seed ?? Environment.TickCount,
        })
        {
            ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        };
        return new AppSession(runtime, logFile, dataFolder);
    }

    // A prepared range lives in memory: measuring never touches the player's saved progress.
    private static MemoryPreferenceStore Prepared(string preset)
    {
        var store = new MemoryPreferenceStore();
        RangePresets.Apply(preset, store);
        return store;
    }

    /// <summary>
    /// Leaving the game is going to the background (the offline stamp is written and the store
    /// flushed while the scene still stands); then the scenes unload, the store is flushed again
    /// and the log closed.
    /// </summary>
    public void Dispose()
    {
        Runtime.NotifyBackground(true);
        Runtime.Dispose();
        _logFile?.Dispose();
    }
}
