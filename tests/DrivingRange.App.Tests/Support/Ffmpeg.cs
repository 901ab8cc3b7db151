/*
 * Looks for ffmpeg once per test process and runs it to make H.264 clips from its built-in test
 * pattern. The attributes that skip tests rely on the lookup, so clips are made only where the
 * tool was found.
 */
using System.Diagnostics;

namespace DrivingRange.App.Tests.Support;

/// <summary>ffmpeg for the tests: whether it is there, and small clips made with it.</summary>
public static class Ffmpeg
{
    /// <summary>
    /// Both programs must sit in the same PATH folder. The answer is kept, so later changes to PATH
    /// go unnoticed.
    /// </summary>
    private static readonly Lazy<bool> Found = new(() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => File.Exists(Path.Combine(dir, "ffmpeg")) && File.Exists(Path.Combine(dir, "ffprobe"))));

    public static bool Available => Found.Value;

    /// <summary>Makes a test-pattern clip of <paramref name="seconds"/> at the given size and rate.</summary>
    public static void MakeClip(string file, double seconds, int width, int height, int fps)
    {
        var start = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // The invariant format keeps a length such as 0.5 from being written 0,5 under some
        // cultures.
        foreach (var argument in new[]
        {
            "-y", "-nostdin", "-hide_banner", "-loglevel", "error", "-f", "lavfi",
            "-i", FormattableString.Invariant($"testsrc=size={width}x{height}:rate={fps}:duration={seconds}"),
            "-c:v", "libx264", "-pix_fmt", "yuv420p", file,
        })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Reading to the end first keeps a long error text from filling the pipe and stalling
        // ffmpeg before it exits.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("ffmpeg could not make the clip: " + error);
        }
    }
}
