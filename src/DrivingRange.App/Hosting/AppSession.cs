using System.Reflection;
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
/// progress in prefs.db, its backups, the log in log.txt), the seed, and the log to the terminal.
/// </summary>
internal sealed class AppSession : IDisposable
{
    internal const string LogFileName = "log.txt";

    internal static readonly TimeSpan BackupInterval = TimeSpan.FromMinutes(30);

    private readonly FileLogSink? _logFile;
    private readonly SqlitePreferenceStore? _savedStore;

    private AppSession(GameRuntime runtime, FileLogSink? logFile, string dataFolder, SqlitePreferenceStore? savedStore)
    {
        Runtime = runtime;
        _logFile = logFile;
        DataFolder = dataFolder;
        _savedStore = savedStore;
    }

    internal GameRuntime Runtime { get; }

    internal string DataFolder { get; }

    internal Log Log => Runtime.Log;

    /// <summary>The game's version as the log and the terminal show it.</summary>
    internal static string Version =>
        typeof(AppSession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(AppSession).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>Opens the data folder, the log and the store.</summary>
    /// <exception cref="DataFolderException">The data folder cannot be used.</exception>
    /// <exception cref="StoreLockedException">Another game process uses the data folder.</exception>
    /// <exception cref="StoreUnavailableException">The save cannot be read or the folder written; nothing was changed.</exception>
    internal static AppSession Open(AppOptions options)
    {
        var dataFolder = DataFolderLocator.Resolve(options.DataDir);
        var (log, logFile) = OpenLog(dataFolder, options.Verbose);

        IPreferenceStore store;
        SqlitePreferenceStore? saved = null;
        var storePath = Path.Combine(dataFolder, SqlitePreferenceStore.FileName);
        log.Info($"DrivingRange {Version} starting; data folder {dataFolder}; store {(options.Preset is null ? storePath : "a prepared range in memory")}.");
        try
        {
            if (options.Preset is { } preset)
            {
                store = Prepared(preset);
            }
            else
            {
                saved = SqlitePreferenceStore.Open(dataFolder, () => DateTime.Now, log.Warning, new SqliteStoreOptions { BackupInterval = BackupInterval });
                store = saved;
            }
        }
        catch (Exception e) when (e is StoreLockedException or StoreUnavailableException)
        {
            // The launcher prints the line on the terminal; the log file keeps it too.
            logFile?.Write(LogLevel.Error, e.Message);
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
            // A counted run keeps its own time: every frame is one fixed frame of the calendar too,
            // so two runs with one seed show the same countdowns at the same frame.
            Clock = options.Frames is null ? null : FixedFrames.StartClock(),
            DrawsFrames = !options.Headless,
        })
        {
            ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        };
        return new AppSession(runtime, logFile, dataFolder, saved);
    }

    /// <summary>
    /// The log to log.txt in <paramref name="dataFolder"/> when that can be written, and to the
    /// terminal: warnings and errors, and the informational lines with <paramref name="verbose"/> or without a file.
    /// </summary>
    internal static (Log Log, FileLogSink? File) OpenLog(string dataFolder, bool verbose)
    {
        FileLogSink? file = null;
        var log = new Log(new TerminalLogSink(verbose, () => file is { IsWriting: true }));
        try
        {
            file = new FileLogSink(Path.Combine(dataFolder, LogFileName), () => DateTime.Now);
            log.AddSink(file);
            return (log, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file: {ExceptionText.Plain(e)}.");
            return (log, null);
        }
    }

    // A prepared range lives in memory: measuring never touches the player's saved progress.
    private static MemoryPreferenceStore Prepared(string preset)
    {
        var store = new MemoryPreferenceStore();
        RangePresets.Apply(preset, store);
        return store;
    }

    /// <summary>Closes the game (<see cref="GameRuntime.Closing"/>, unload, final flush), then the log.</summary>
    public void Dispose()
    {
        try
        {
            // Leaving the game is going to the background: the offline stamp is written and the
            // store flushed while the scene still stands.
            Runtime.NotifyBackground(true);
            Runtime.Dispose();
        }
        finally
        {
            if (_savedStore is { IsSaving: false })
            {
                Log.Warning($"DrivingRange closed; the last changes could not be written to {_savedStore.DatabasePath}.");
            }
            else
            {
                Log.Info("DrivingRange closed; progress saved.");
            }
            _logFile?.Dispose();
        }
    }
}
