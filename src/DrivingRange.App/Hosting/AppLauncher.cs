using System.Diagnostics;
using DrivingRange.App.CommandLine;
using DrivingRange.App.Demo;
using DrivingRange.App.Fonts;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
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
        catch (StoreLockedException e)
        {
            error.WriteLine($"{e.Message} Close the other game (or pick another folder with --data-dir).");
            return ExitCodes.DataFolderInUse;
        }

        using var owned = session;
        var runtime = session.Runtime;
        try
        {
            StartScenes(runtime, options);
        }
        catch (ContentException e)
        {
            error.WriteLine($"The game's content is damaged: {e.Message}");
            return ExitCodes.BadContent;
        }

        if (options.Headless)
        {
            var stats = HeadlessRunner.Run(runtime, options, sinceStart);
            if (options.Frames is not null)
            {
                output.WriteLine(stats.Summary("headless"));
            }

            return ExitCodes.Success;
        }

        return RunWindow(options, runtime, fonts!, sinceStart, output, error);
    }

    /// <summary>The scenes the executable plays.</summary>
    internal static void StartScenes(GameRuntime runtime, AppOptions options)
    {
        if (options.TestCard)
        {
            TestCardScene.Start(runtime);
            return;
        }

        GameScenes.Start(runtime, GameContent.Load(ContentFile.FindContentDirectory()));
        if (options.Preset == RangePresets.FullRangeName)
        {
            // Played headless at the window's frame rate until the range is in full swing.
            RangePresets.SettleFullRange(runtime, HeadlessRunner.FrameSeconds);
        }
        else if (options.Preset is { } preset && WorldPresets.Names.Contains(preset))
        {
            WorldPresets.Show(preset, runtime, HeadlessRunner.FrameSeconds);
        }
    }

    private static int RunWindow(AppOptions options, GameRuntime runtime, FontFiles fonts, Func<double> sinceStart, TextWriter output, TextWriter error)
    {
        DrivingRangeGame? game = null;
        try
        {
            game = new DrivingRangeGame(options, runtime, fonts, sinceStart);
            game.Run();
        }
        catch (Exception e) when (game is null || game.Stats.Frames == 0)
        {
            error.WriteLine($"Could not open a window or start graphics: {FirstLine(e)}");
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

    private static string FirstLine(Exception e)
    {
        var inner = e is TypeInitializationException { InnerException: { } i } ? i : e;
        var message = inner.Message;
        var newline = message.IndexOf('\n', StringComparison.Ordinal);
        return newline < 0 ? message : message[..newline];
    }

    private static Func<double> MillisecondsSinceProcessStart()
    {
        var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        return () => (DateTime.UtcNow - start).TotalMilliseconds;
    }
}
