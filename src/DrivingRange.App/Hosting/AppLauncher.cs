using System.Diagnostics;
using DrivingRange.App.CommandLine;
using DrivingRange.App.Demo;
using DrivingRange.App.Fonts;
using DrivingRange.App.Platform;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Ads;
using DrivingRange.Game.Data;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Simulation;

namespace DrivingRange.App.Hosting;

/// <summary>Starts the headless loop or the window, and turns expected start-up failures into one line each.</summary>
internal static class AppLauncher
{
    internal static int Run(AppOptions options, TextWriter output, TextWriter error)
    {
        var sinceStart = MillisecondsSinceProcessStart();
        if (!options.Headless)
        {
            var problem = DisplayCheck.Problem(Environment.GetEnvironmentVariable);
            if (problem is not null)
            {
                error.WriteLine(problem);
                return ExitCodes.NoDisplay;
            }
        }

        FontFiles? fonts = null;
        if (!options.Headless)
        {
            try
            {
                fonts = FontLocator.Locate();
            }
            catch (FontNotFoundException e)
            {
                error.WriteLine(e.Message);
                return ExitCodes.NoFont;
            }
        }

        AppSession session;
        try
        {
            session = AppSession.Open(options);
        }
        catch (DataFolderException e)
        {
            return Fail(options, error, e.Message, ExitCodes.DataFolderUnusable);
        }
        catch (StoreLockedException e)
        {
            return Fail(options, error, $"{e.Message} Close the other game (or pick another folder with --data-dir).", ExitCodes.DataFolderInUse);
        }
        catch (StoreUnavailableException e)
        {
            return Fail(options, error, e.Message, ExitCodes.SaveUnavailable);
        }

        using var owned = session;
        using var signals = ShutdownSignals.Register(session.Runtime, session.Log);
        var runtime = session.Runtime;
        // The window has haptics, sound and a link opener; headless runs keep the quiet defaults.
        using var platform = options.Headless ? null : DesktopPlatform.Register(runtime);
        GameServices? services = null;
        try
        {
            services = StartScenes(runtime, options, session.DataFolder);
        }
        catch (ContentException e)
        {
            // The log goes to the terminal and to log.txt.
            var message = $"The game's content is damaged: {e.Message}";
            session.Log.Error(message);
            ShowInWindow(options, message);
            return ExitCodes.BadContent;
        }
        catch (Exception e) when (e is KeltoSdk.Core.KeltoSettingsException or InvalidDataException or IOException)
        {
            error.WriteLine($"The outside services cannot start: {e.Message} (--offline plays without them).");
            return ExitCodes.ServicesFailed;
        }

        // Stops the in-process host when the game ends.
        using var ownedServices = services;

        if (options.Headless)
        {
            var stats = HeadlessRunner.Run(runtime, options, sinceStart);
            if (options.Frames is not null)
            {
                output.WriteLine(stats.Summary("headless"));
            }

            return ExitCodes.Success;
        }

        // The review step (and any link the game opens) goes to the desktop's browser.
        runtime.OpenUrlHandler ??= DesktopLinkOpener.For(runtime.Log);
        return RunWindow(options, runtime, fonts!, platform!, sinceStart, output, error);
    }

    /// <summary>The scenes the executable plays, with the outside services unless a test card or a prepared range is played.</summary>
    internal static GameServices? StartScenes(GameRuntime runtime, AppOptions options, string dataFolder)
    {
        if (options.TestCard)
        {
            TestCardScene.Start(runtime);
            return null;
        }

        var contentDirectory = ContentFile.FindContentDirectory();
        var content = GameContent.Load(contentDirectory);
        // A prepared range is for measuring the range alone: it plays without the service layer.
        var services = options.Preset is null ? GameServices.Install(runtime, options, contentDirectory, dataFolder) : null;
        GameScenes.Start(runtime, content);
        if (options.Preset == RangePresets.FullRangeName)
        {
            // Played headless at the window's frame rate until the range is in full swing.
            RangePresets.SettleFullRange(runtime, HeadlessRunner.FrameSeconds);
        }
        else if (options.Preset == RangePresets.LoginCalendarName)
        {
            RangePresets.SettleLoginCalendar(runtime, HeadlessRunner.FrameSeconds);
        }
        else if (options.Preset is { } preset && WorldPresets.Names.Contains(preset))
        {
            WorldPresets.Show(preset, runtime, HeadlessRunner.FrameSeconds);
        }

        if (options.Bonus is { } bonus)
        {
            RunBonusAction(runtime, bonus);
        }

        return services;
    }

    // The start-up scene opens the game scene within a few frames offline; online it waits for the
    // remote values, which take real time.
    private static void RunBonusAction(GameRuntime runtime, string action)
    {
        var limit = Stopwatch.StartNew();
        while (runtime.ActiveScene?.Index != SceneIndex.Game && limit.Elapsed < TimeSpan.FromSeconds(15))
        {
            runtime.Step(HeadlessRunner.FrameSeconds);
            Thread.Sleep(1);
        }

        if (runtime.ActiveScene?.Index != SceneIndex.Game)
        {
            runtime.Log.Warning("The game scene did not open in time; the test action " + action + " was not run.");
            return;
        }

        using (runtime.Enter())
        {
            var session = GameSession.Of(runtime.ActiveScene!);
            if (!BonusTestActions.Apply(session, action))
            {
                AdTestActions.Apply(session, action);
            }
        }
    }

    private static int RunWindow(AppOptions options, GameRuntime runtime, FontFiles fonts, DesktopPlatform platform, Func<double> sinceStart, TextWriter output, TextWriter error)
    {
        DrivingRangeGame? game = null;
        try
        {
            game = new DrivingRangeGame(options, runtime, fonts, platform, sinceStart);
            game.Run();
        }
        catch (Exception e) when (game is null || game.Stats.Frames == 0)
        {
            runtime.Log.Error($"Could not open a window or start graphics: {ExceptionText.Plain(e)}.");
            return ExitCodes.GraphicsFailed;
        }
        finally
        {
            game?.Dispose();
        }

        if (options.Frames is not null)
        {
            output.WriteLine(game!.Stats.Summary("window"));
        }

        if (game!.ScreenshotError is { } problem)
        {
            error.WriteLine(problem);
            return ExitCodes.GraphicsFailed;
        }

        if (options.Screenshot is { } file)
        {
            output.WriteLine($"Screenshot written: {Path.GetFullPath(file)}");
        }

        return ExitCodes.Success;
    }

    private static int Fail(AppOptions options, TextWriter error, string message, int exitCode)
    {
        error.WriteLine(message);
        ShowInWindow(options, message);
        return exitCode;
    }

    // A scripted run (frames, screenshot, headless) must never wait for a click.
    private static void ShowInWindow(AppOptions options, string message)
    {
        if (!options.Headless && options.Frames is null && options.Screenshot is null)
        {
            StartupErrorWindow.Show(message);
        }
    }

    private static Func<double> MillisecondsSinceProcessStart()
    {
        var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        return () => (DateTime.UtcNow - start).TotalMilliseconds;
    }
}
