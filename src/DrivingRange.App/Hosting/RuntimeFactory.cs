using DrivingRange.App.CommandLine;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Files;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;

namespace DrivingRange.App.Hosting;

/// <summary>The engine runtime the executable plays: seeded as asked, data in the chosen folder, log to the terminal.</summary>
internal static class RuntimeFactory
{
    internal static GameRuntime Create(AppOptions options)
    {
        var dataFolder = DataFolderLocator.Resolve(options.DataDir);
        var log = new Log(new ConsoleLogSink());
        return new GameRuntime(new RuntimeOptions
        {
            Log = log,
            Files = new DiskDataFiles(dataFolder),
            // Without --seed every run differs, as a player expects.
            Seed = options.Seed ?? Environment.TickCount,
        })
        {
            ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        };
    }
}
