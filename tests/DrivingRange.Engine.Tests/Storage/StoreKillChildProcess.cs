using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace DrivingRange.Engine.Tests.Storage;

/// <summary>
/// The DrivingRange.StoreKillChild program running on a data folder, with the last frame it reported
/// as committed.
/// </summary>
internal sealed class StoreKillChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly TaskCompletionSource _firstCommit = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly System.Text.StringBuilder _otherOutput = new();
    private readonly Lock _gate = new();
    private int? _lastCommitted;
    private int? _closedAt;

    private StoreKillChildProcess(string dataFolder)
    {
        var start = new ProcessStartInfo(DotnetHost(), [ChildPath(), dataFolder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => OnLine(e.Data);
        _process.ErrorDataReceived += (_, e) => OnOther(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Highest frame reported as committed, or null when none was.</summary>
    public int? LastCommitted
    {
        get
        {
            lock (_gate)
            {
                return _lastCommitted;
            }
        }
    }

    /// <summary>The frame the child reported after closing its store on SIGTERM, or null.</summary>
    public int? ClosedAt
    {
        get
        {
            lock (_gate)
            {
                return _closedAt;
            }
        }
    }

    public int ExitCode => _process.ExitCode;

    public string OtherOutput
    {
        get
        {
            lock (_gate)
            {
                return _otherOutput.ToString();
            }
        }
    }

    public static StoreKillChildProcess Start(string dataFolder) => new(dataFolder);

    /// <summary>Waits until the child has committed at least one frame; fails if it exits first.</summary>
    public async Task WaitForFirstCommitAsync()
    {
        var exited = _process.WaitForExitAsync();
        var first = await Task.WhenAny(_firstCommit.Task, exited, Task.Delay(TimeSpan.FromSeconds(60)));
        if (first != _firstCommit.Task)
        {
            throw new InvalidOperationException(
                $"The store child did not report a commit (exited: {_process.HasExited}). Output:\n{OtherOutput}");
        }
    }

    /// <summary>SIGKILL on Unix: the child gets no chance to flush or close anything.</summary>
    public void Kill()
    {
        if (_process.HasExited)
        {
            throw new InvalidOperationException(
                $"The store child exited by itself with code {_process.ExitCode}. Output:\n{OtherOutput}");
        }

        _process.Kill(entireProcessTree: false);
        // Also drains the output pipes, so every line printed before the kill has been seen.
        _process.WaitForExit();
    }

    /// <summary>SIGTERM: the child may close its store before it ends (once it has set up its handler).</summary>
    public void Terminate()
    {
        if (_process.HasExited)
        {
            throw new InvalidOperationException(
                $"The store child exited by itself with code {_process.ExitCode}. Output:\n{OtherOutput}");
        }

        const int Sigterm = 15;
        if (SendSignal(_process.Id, Sigterm) != 0)
        {
            throw new InvalidOperationException($"kill({_process.Id}, SIGTERM) failed: {Marshal.GetLastPInvokeError()}");
        }

        if (!_process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            throw new InvalidOperationException($"The store child did not end within 30 s of SIGTERM. Output:\n{OtherOutput}");
        }

        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private void OnLine(string? line)
    {
        if (line is null)
        {
            return;
        }

        // A line cut by the kill lacks the closing "end" and is ignored.
        var parts = line.Split(' ');
        if (parts is ["closed", var closed, "end"] &&
            int.TryParse(closed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var last))
        {
            lock (_gate)
            {
                _closedAt = last;
            }

            return;
        }

        if (parts is ["committed", var number, "end"] &&
            int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            lock (_gate)
            {
                _lastCommitted = Math.Max(_lastCommitted ?? int.MinValue, frame);
            }

            _firstCommit.TrySetResult();
            return;
        }

        OnOther(line);
    }

    private void OnOther(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_gate)
        {
            _otherOutput.AppendLine(line);
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host
        ? host
        : "dotnet";

    private static string ChildPath()
    {
        var path = typeof(StoreKillChildProcess).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreKillChildPath")
            .Value!;
        return File.Exists(path)
            ? path
            : throw new FileNotFoundException($"The store child was not built at {path}; build DrivingRange.sln first.", path);
    }
}
