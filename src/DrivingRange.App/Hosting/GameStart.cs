using DrivingRange.App.CommandLine;
using DrivingRange.App.Platform;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;

namespace DrivingRange.App.Hosting;

/// <summary>
/// The game's side of the start: the data folder, log and save (the session), the shutdown signals,
/// the window's platform services, the scenes and the outside services. The window runs it on a
/// worker thread while the main thread opens the window and its graphics; nothing else touches the
/// runtime until it is done, and from then on only the main thread does. A start that failed keeps
/// its message and exit code for the main thread to report, with whatever it had opened.
/// </summary>
internal sealed class GameStart : IDisposable
{
    private AppSession? _session;
    private ShutdownSignals? _signals;
    private DesktopPlatform? _platform;
    private GameServices? _services;

    private GameStart()
    {
    }

    /// <summary>The session, once it opened.</summary>
    internal AppSession? Session => _session;

    internal GameRuntime Runtime => _session?.Runtime ?? throw new InvalidOperationException("The game did not start.");

    /// <summary>The window's haptics, sounds and link opener; null headless.</summary>
    internal DesktopPlatform? Platform => _platform;

    internal bool Failed => Failure is not null;

    /// <summary>Why the start failed, or null.</summary>
    internal string? Failure { get; private set; }

    internal int ExitCode { get; private set; } = ExitCodes.Success;

    /// <summary>Whether the failure goes to the log (the content is damaged) rather than straight to the terminal.</summary>
    internal bool FailureLogged { get; private set; }

    /// <summary>Whether a player who started the game by hand is shown the failure in a window too.</summary>
    internal bool FailureShownInWindow { get; private set; }

    /// <summary>Opens the session and starts the scenes; never throws for the failures a player can meet.</summary>
    internal static GameStart Run(AppOptions options)
    {
        // The content files are read and checked while the save opens.
        var content = options.TestCard ? null : Task.Run(AppLauncher.LoadContent);
        var start = new GameStart();
        try
        {
            start.Open(options, content);
        }
        catch
        {
            // A fault nobody expected still closes what had opened (the save among it) on its way out.
            start.Dispose();
            throw;
        }

        return start;
    }

    private void Open(AppOptions options, Task<LoadedContent>? content)
    {
        try
        {
            _session = AppSession.Open(options);
        }
        catch (DataFolderException e)
        {
            Fail(e.Message, ExitCodes.DataFolderUnusable, shownInWindow: true);
            return;
        }
        catch (StoreLockedException e)
        {
            Fail($"{e.Message} Close the other game (or pick another folder with --data-dir).", ExitCodes.DataFolderInUse, shownInWindow: true);
            return;
        }
        catch (StoreUnavailableException e)
        {
            Fail(e.Message, ExitCodes.SaveUnavailable, shownInWindow: true);
            return;
        }

        var runtime = _session.Runtime;
        _signals = ShutdownSignals.Register(runtime, _session.Log);
        // The window has haptics, sound and a link opener; headless runs keep the quiet defaults.
        _platform = options.Headless ? null : DesktopPlatform.Register(runtime);
        try
        {
            _services = AppLauncher.StartScenes(runtime, options, _session.DataFolder, content);
            if (!options.Headless)
            {
                // The review step (and any link the game opens) goes to the desktop's browser.
                runtime.OpenUrlHandler ??= DesktopLinkOpener.For(runtime.Log);
            }
        }
        catch (ContentException e)
        {
            // The log goes to the terminal and to log.txt.
            FailureLogged = true;
            Fail($"The game's content is damaged: {e.Message}", ExitCodes.BadContent, shownInWindow: true);
        }
        catch (Exception e) when (e is KeltoSdk.Core.KeltoSettingsException or InvalidDataException or IOException)
        {
            Fail($"The outside services cannot start: {e.Message} (--offline plays without them).", ExitCodes.ServicesFailed, shownInWindow: false);
        }
    }

    /// <summary>Says why the start failed: on the terminal, or in the log for damaged content.</summary>
    internal void Report(TextWriter error)
    {
        if (Failure is null)
        {
            return;
        }

        if (FailureLogged && _session is not null)
        {
            _session.Log.Error(Failure);
        }
        else
        {
            error.WriteLine(Failure);
        }
    }

    private void Fail(string message, int exitCode, bool shownInWindow)
    {
        Failure = message;
        ExitCode = exitCode;
        FailureShownInWindow = shownInWindow;
    }

    /// <summary>Stops the in-process services, then the platform, the signals and the session (which saves).</summary>
    public void Dispose()
    {
        try
        {
            _services?.Dispose();
            _platform?.Dispose();
            _signals?.Dispose();
        }
        finally
        {
            _session?.Dispose();
        }
    }
}
