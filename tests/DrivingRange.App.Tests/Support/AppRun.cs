/*
 * Starts the app's built assembly under a dotnet host, waits for it to finish and returns its exit
 * code with both output streams. A run that takes more than two minutes is killed and reported as
 * a timeout.
 */
using System.Diagnostics;

namespace DrivingRange.App.Tests.Support;

/// <summary>Runs the built DrivingRange executable as a child process and collects what it printed.</summary>
public sealed record AppRun(int ExitCode, string Output, string Error)
{
    public static AppRun Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "DrivingRange.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // The host takes the assembly to run as its first argument; what follows goes to the app.
        start.ArgumentList.Add(app);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in environment)
        {
            // The child inherits this process's environment, so a null value is how a caller takes
            // a variable away.
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The app did not start.");
        // Both pipes are drained while the app runs; a full pipe that nobody reads would block it
        // and the wait below.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"DrivingRange {string.Join(' ', args)} did not finish.");
        }

        return new AppRun(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Prefers the host named by the environment, then this process if it is dotnet itself, and
    /// last whatever PATH finds.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
