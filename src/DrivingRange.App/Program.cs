/*
 * Turns the command line into one run mode and returns that mode's result as the process exit
 * code. Modes are tested in a fixed order (image check, save, simulate, services) and the first
 * one set wins; the app itself launches only when all four are null.
 */
using DrivingRange.App.CommandLine;
using DrivingRange.App.Hosting;
using DrivingRange.App.Rendering;

namespace DrivingRange.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = AppCommandLine.Parse(args, Console.Out, Console.Error, out var exitCode);
        if (options is null)
        {
            // Parsing has already settled the outcome, so its exit code passes through unchanged.
            return exitCode;
        }

        if (options.CheckImage is not null)
        {
            var ok = ImageCheck.Run(options.CheckImage, Console.Out, out var summary);
            if (!ok)
            {
                Console.Error.WriteLine($"Image check failed: {summary}");
            }

            return ok ? ExitCodes.Success : ExitCodes.Usage;
        }

        if (options.Save is not null)
        {
            return SaveCommandRunner.Run(options.Save, Console.Out, Console.Error);
        }

        if (options.Simulate is not null)
        {
            return SimulationLauncher.Run(options.Simulate, Console.Out, Console.Error);
        }

        if (options.Services is not null)
        {
            return ServicesLauncher.Run(options.Services, Console.Out, Console.Error);
        }

        return AppLauncher.Run(options, Console.Out, Console.Error);
    }
}
