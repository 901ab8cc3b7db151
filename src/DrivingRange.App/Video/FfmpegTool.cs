using System.Diagnostics;

namespace DrivingRange.App.Video;

/// <summary>
/// Starts ffmpeg and ffprobe from PATH with an argument list (never a shell line). A source is
/// either a local file, passed with the "file:" protocol so that no name is read as another protocol,
/// or an http(s) address; each is allowed only its own protocols.
/// </summary>
internal static class FfmpegTool
{
    internal const string Ffmpeg = "ffmpeg";
    internal const string Ffprobe = "ffprobe";

    /// <summary>The input arguments for <paramref name="source"/>: the protocols it may use and its address.</summary>
    internal static string[] InputArguments(string source)
    {
        if (source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return ["-protocol_whitelist", "http,https,tcp,tls", "-i", source];
        }

        return ["-protocol_whitelist", "file", "-i", "file:" + Path.GetFullPath(source)];
    }

    /// <summary>Starts <paramref name="tool"/> with its output (and errors) redirected.</summary>
    /// <exception cref="FileNotFoundException">The tool is not installed.</exception>
    internal static Process Start(string tool, IEnumerable<string> arguments, bool redirectInput = false)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = redirectInput,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        try
        {
            return Process.Start(info) ?? throw new FileNotFoundException($"{tool} did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new FileNotFoundException($"{tool} is not installed (the ffmpeg package)", tool, e);
        }
    }

    /// <summary>Ends a child process that is still running; it is ours, ended by its handle.</summary>
    internal static void End(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit(2000);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone.
        }
    }
}
