using DrivingRange.App.CommandLine;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Scenes;

namespace DrivingRange.App.Hosting;

/// <summary>
/// Runs the engine's frame loop without a window or graphics: every frame is 1/60 s of game
/// time, run as fast as the machine allows, until --frames is reached or the game asks to quit.
/// </summary>
internal static class HeadlessRunner
{
    internal const float FrameSeconds = 1f / 60f;

    internal static FrameStats Run(GameRuntime runtime, AppOptions options, Func<double> millisecondsSinceStart)
    {
        var stats = new FrameStats();
        runtime.ScreenSize = new System.Numerics.Vector2(options.Width, options.Height);
        while (options.Frames is not int frames || stats.Frames < frames)
        {
            stats.BeginWork();
            FixedFrames.Step(runtime);
            stats.EndFrame(millisecondsSinceStart);
            if (runtime.ActiveScene?.Index == SceneIndex.Game)
            {
                stats.MarkGameScene(millisecondsSinceStart);
            }
            else if (runtime.ActiveScene?.Index == SceneIndex.Startup)
            {
                // The start-up waits for answers that take real time; spinning through frames meanwhile only burns a core.
                Thread.Sleep(1);
            }
            if (runtime.QuitRequested)
            {
                break;
            }
        }

        return stats;
    }
}
