using System.Diagnostics;
using DrivingRange.App.Art;
using DrivingRange.App.CommandLine;
using DrivingRange.App.Demo;
using DrivingRange.App.Fonts;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Logging;
using DrivingRange.Game.Ads;
using DrivingRange.Game.Data;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Simulation;

namespace DrivingRange.App.Hosting;

/// <summary>Starts the headless loop or the window, and turns expected start-up failures into one line each.</summary>
internal static class AppLauncher
{
    /// <summary>The frame a prepared full range settles in before the first shown frame.</summary>
    internal const float SettleFrameSeconds = 0.1f;

    internal static int Run(AppOptions options, TextWriter output, TextWriter error)
    {
        var sinceStart = MillisecondsSinceProcessStart();
        if (options.Headless)
        {
            WarmUp(options);
            return RunHeadless(options, output, error, sinceStart);
        }

        var problem = DisplayCheck.Problem(Environment.GetEnvironmentVariable);
        if (problem is not null)
        {
            error.WriteLine(problem);
            return ExitCodes.NoDisplay;
        }

        WarmUp(options);
        // The painters, the font lookup and the game's own start run on worker threads while this
        // thread opens the window and its graphics.
        var sprites = options.TestCard ? null : SpritesPaintedAhead.Start(SpriteGeneratorRegistry.CreateDefault(), SpriteImageSource.BuiltInFolder(), FirstFrameSprites.Keys);
        var fonts = Task.Run(FontLocator.Locate);
        var starting = Task.Run(() => GameStart.Run(options));
        return RunWindow(options, starting, sprites, fonts, sinceStart, output, error);
    }

    // A prepared range settles before its first frame: that settling compiles the same code, and a
    // warm-up beside it only takes cores from it (measured).
    private static void WarmUp(AppOptions options)
    {
        if (!options.TestCard && options.Preset is null)
        {
            SceneWarmUp.Start(new System.Numerics.Vector2(options.Width, options.Height));
        }
    }

    private static int RunHeadless(AppOptions options, TextWriter output, TextWriter error, Func<double> sinceStart)
    {
        using var start = GameStart.Run(options);
        if (start.Failed)
        {
            start.Report(error);
            return start.ExitCode;
        }

        var stats = HeadlessRunner.Run(start.Runtime, options, sinceStart);
        if (options.Frames is not null)
        {
            output.WriteLine(stats.Summary("headless"));
        }

        return ExitCodes.Success;
    }

    /// <summary>Reads and checks the game's content (the content folder beside the executable or above the working folder).</summary>
    /// <exception cref="ContentException">A content file is missing or damaged.</exception>
    internal static LoadedContent LoadContent()
    {
        var contentDirectory = ContentFile.FindContentDirectory();
        return new LoadedContent(contentDirectory, GameContent.Load(contentDirectory));
    }

    /// <summary>The scenes the executable plays, with the outside services unless a test card or a prepared range is played.</summary>
    /// <param name="loading">The content read on a worker thread, or null to read it here.</param>
    internal static GameServices? StartScenes(GameRuntime runtime, AppOptions options, string dataFolder, Task<LoadedContent>? loading = null)
    {
        if (options.TestCard)
        {
            TestCardScene.Start(runtime);
            return null;
        }

        var (contentDirectory, content) = loading is null ? LoadContent() : loading.GetAwaiter().GetResult();
        // A prepared range is for measuring the range alone: it plays without the service layer.
        var services = options.Preset is null ? GameServices.Install(runtime, options, contentDirectory, dataFolder) : null;
        GameScenes.Start(runtime, content);
        if (options.Preset == RangePresets.FullRangeName)
        {
            // Played headless in the simulation's 0.1 s frames (five fixed steps each) until the range
            // is in full swing: the same fixed steps as the window's frames in a sixth of the frames.
            RangePresets.SettleFullRange(runtime, SettleFrameSeconds);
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

    private static int RunWindow(AppOptions options, Task<GameStart> starting, SpritesPaintedAhead? sprites, Task<FontFiles> fontLookup, Func<double> sinceStart, TextWriter output, TextWriter error)
    {
        DrivingRangeGame? game = null;
        try
        {
            try
            {
                game = new DrivingRangeGame(options, starting, sprites, sinceStart);
                // The window shows once it runs: without a font it never does.
                FontFiles fonts;
                try
                {
                    fonts = fontLookup.GetAwaiter().GetResult();
                }
                catch (FontNotFoundException e)
                {
                    error.WriteLine(e.Message);
                    game.Dispose();
                    game = null;
                    return ExitCodes.NoFont;
                }

                game.Run(fonts);
            }
            catch (Exception e) when (game is null || game.Stats.Frames == 0)
            {
                var failed = starting.GetAwaiter().GetResult();
                if (failed.Failed)
                {
                    // The window waits for the game's start and stops before it shows when that failed.
                    failed.Report(error);
                    game?.Dispose();
                    game = null;
                    ShowInWindow(options, failed);
                    return failed.ExitCode;
                }

                failed.Runtime.Log.Error($"Could not open a window or start graphics: {ExceptionText.Plain(e)}.");
                return ExitCodes.GraphicsFailed;
            }
            finally
            {
                game?.Dispose();
            }
        }
        finally
        {
            // The session saves and closes after the window. A start that threw has closed itself,
            // and its exception is on its way out already.
            ((IAsyncResult)starting).AsyncWaitHandle.WaitOne();
            if (starting.IsCompletedSuccessfully)
            {
                starting.Result.Dispose();
            }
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

    // A scripted run (frames, screenshot, headless) must never wait for a click.
    private static void ShowInWindow(AppOptions options, GameStart failed)
    {
        if (failed.FailureShownInWindow && !options.Headless && options.Frames is null && options.Screenshot is null)
        {
            StartupErrorWindow.Show(failed.Failure!);
        }
    }

    private static Func<double> MillisecondsSinceProcessStart()
    {
        var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        return () => (DateTime.UtcNow - start).TotalMilliseconds;
    }
}
