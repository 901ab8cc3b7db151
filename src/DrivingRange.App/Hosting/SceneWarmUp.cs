using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Files;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Scenes;

namespace DrivingRange.App.Hosting;

/// <summary>
/// Builds and steps a throwaway game in a runtime of its own on a spare core while the game's own
/// start opens the save and the window, so most of the code that builds the game scene and runs its
/// first frames is compiled by the time the game's first frame needs it. The throwaway game has its
/// own content, an in-memory store, no log, no services and a fixed clock: it shares nothing with the
/// game, so nothing it does shows. A warm-up that fails only costs the time it saved.
/// </summary>
internal static class SceneWarmUp
{
    // The start-up scene opens the game scene on its first frame; the frames after start the behaviours.
    private const int Frames = 4;

    /// <summary>Starts the warm-up on a thread of its own, when the machine has cores to spare for it.</summary>
    internal static void Start(System.Numerics.Vector2 screenSize)
    {
        if (Environment.ProcessorCount < 4)
        {
            return;
        }

        var thread = new Thread(() => Run(screenSize)) { IsBackground = true, Name = "Scene warm-up" };
        thread.Start();
    }

    private static void Run(System.Numerics.Vector2 screenSize)
    {
        try
        {
            var content = AppLauncher.LoadContent().Content;
            using var runtime = new GameRuntime(new RuntimeOptions
            {
                Log = new Log(),
                Store = new MemoryPreferenceStore(),
                Files = new MemoryDataFiles(),
                Clock = new FakeClock(new DateTime(2025, 1, 1, 12, 0, 0)),
                Seed = 1,
            })
            {
                ScreenSize = screenSize,
            };
            GameScenes.Start(runtime, content);
            for (var i = 0; i < Frames; i++)
            {
                runtime.Step(HeadlessRunner.FrameSeconds);
            }
        }
        // Whatever went wrong here goes wrong in the game's own start too, which reports it.
        catch (Exception)
        {
        }
    }
}
