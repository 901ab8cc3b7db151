using System.Diagnostics;
using System.Text;

namespace DrivingRange.App.Video;

/// <summary>
/// Plays one video with ffmpeg: on a thread of its own it asks ffprobe for the picture size, frame
/// rate and length, then reads raw RGBA frames from an ffmpeg child process and hands each one over
/// at its time. A frame that is already late when the next is due is dropped, so playback keeps to
/// the clock instead of falling behind. The game thread only takes the newest finished frame
/// (<see cref="TryTakeFrame"/>) and never waits. A missing ffmpeg, an unreadable source or a broken
/// stream ends in <see cref="VideoState.Failed"/> with the reason. No sound is decoded.
/// Usable for any video the game shows (mediated ads, house ads).
/// </summary>
internal sealed class VideoDecoder : IDisposable
{
    private readonly string _source;
    private readonly ManualResetEventSlim _stop = new();
    private readonly Lock _gate = new();
    private readonly StringBuilder _errors = new();
    private Thread? _thread;
    private Process? _process;
    private byte[] _back = [];
    private byte[] _ready = [];
    private byte[] _front = [];
    private long _readySequence;
    private long _takenSequence;
    private volatile int _state;
    private volatile string? _failure;
    private volatile VideoInfo? _info;
    private long _positionTicks;

    private readonly string _ffprobe;
    private readonly string _ffmpeg;

    /// <param name="toolFolder">Where ffmpeg and ffprobe are; null takes them from PATH.</param>
    internal VideoDecoder(string source, string? toolFolder = null)
    {
        _source = source;
        _ffprobe = toolFolder is null ? FfmpegTool.Ffprobe : Path.Combine(toolFolder, FfmpegTool.Ffprobe);
        _ffmpeg = toolFolder is null ? FfmpegTool.Ffmpeg : Path.Combine(toolFolder, FfmpegTool.Ffmpeg);
    }

    internal VideoState State => (VideoState)_state;

    internal string? FailureReason => _failure;

    /// <summary>Known once the decoder plays.</summary>
    internal VideoInfo? Info => _info;

    /// <summary>Where the last handed-over frame is in the video, in seconds.</summary>
    internal double PositionSeconds => TimeSpan.FromTicks(Interlocked.Read(ref _positionTicks)).TotalSeconds;

    internal int FramesHandedOver { get; private set; }

    internal int FramesDropped { get; private set; }

    internal void Start()
    {
        if (_thread is not null)
        {
            return;
        }

        _thread = new Thread(Run) { IsBackground = true, Name = "Video decoder" };
        _thread.Start();
    }

    /// <summary>The newest frame (RGBA rows, <see cref="Info"/>'s size) if one arrived since the last call; the buffer stays valid until the next call.</summary>
    internal bool TryTakeFrame(out byte[] pixels)
    {
        lock (_gate)
        {
            if (_readySequence == _takenSequence)
            {
                pixels = _front;
                return false;
            }

            (_front, _ready) = (_ready, _front);
            _takenSequence = _readySequence;
            pixels = _front;
            return true;
        }
    }

    /// <summary>Stops decoding and ends the child process; waits briefly for the thread.</summary>
    internal void Stop()
    {
        _stop.Set();
        if (_process is { } process)
        {
            FfmpegTool.End(process);
        }

        _thread?.Join(TimeSpan.FromSeconds(2));
    }

    public void Dispose()
    {
        Stop();
        _process?.Dispose();
        _stop.Dispose();
    }

    private void Run()
    {
        try
        {
            var info = Probe();
            if (_stop.IsSet)
            {
                return;
            }

            var frameBytes = info.Width * info.Height * 4;
            _back = new byte[frameBytes];
            _ready = new byte[frameBytes];
            _front = new byte[frameBytes];
            _info = info;
            Decode(info, frameBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException or IOException or InvalidOperationException)
        {
            Fail(e.Message);
        }
    }

    private VideoInfo Probe()
    {
        using var probe = FfmpegTool.Start(_ffprobe,
        [
            "-v", "error", "-select_streams", "v:0",
            "-show_entries", "stream=width,height,avg_frame_rate:format=duration", "-of", "json",
            .. FfmpegTool.InputArguments(_source),
        ]);
        var errors = probe.StandardError.ReadToEndAsync();
        var output = probe.StandardOutput.ReadToEnd();
        if (!probe.WaitForExit(15_000))
        {
            FfmpegTool.End(probe);
            throw new InvalidDataException("the video did not answer within 15 s");
        }

        if (probe.ExitCode != 0)
        {
            throw new InvalidDataException("unreadable video (" + FirstLine(errors.Result, "ffprobe failed") + ")");
        }

        return VideoInfo.Parse(output);
    }

    private void Decode(VideoInfo info, int frameBytes)
    {
        var process = FfmpegTool.Start(_ffmpeg,
        [
            "-nostdin", "-hide_banner", "-loglevel", "error", "-xerror",
            .. FfmpegTool.InputArguments(_source),
            "-an", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
        ]);
        _process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                lock (_errors)
                {
                    if (_errors.Length < 2000)
                    {
                        _errors.AppendLine(line);
                    }
                }
            }
        };
        process.BeginErrorReadLine();

        var output = process.StandardOutput.BaseStream;
        var frameSeconds = 1.0 / info.FramesPerSecond;
        Stopwatch? clock = null;
        long index = 0;
        while (!_stop.IsSet)
        {
            if (!ReadFrame(output, _back, frameBytes))
            {
                break;
            }

            // The clock starts with the first frame, so the time to open the stream costs no frames.
            clock ??= Stopwatch.StartNew();
            var due = index * frameSeconds;
            var now = clock.Elapsed.TotalSeconds;
            index++;
            if (now > due + frameSeconds)
            {
                FramesDropped++;
                continue;
            }

            if (due > now && _stop.Wait(TimeSpan.FromSeconds(due - now)))
            {
                break;
            }

            lock (_gate)
            {
                (_back, _ready) = (_ready, _back);
                _readySequence++;
            }

            FramesHandedOver++;
            Interlocked.Exchange(ref _positionTicks, TimeSpan.FromSeconds(due).Ticks);
            if (_state == (int)VideoState.Preparing)
            {
                _state = (int)VideoState.Playing;
            }
        }

        if (_stop.IsSet)
        {
            return;
        }

        process.WaitForExit(5000);
        if (!process.HasExited || process.ExitCode != 0 || index == 0)
        {
            string errors;
            lock (_errors)
            {
                errors = _errors.ToString();
            }

            Fail(index == 0 ? "no picture in the video (" + FirstLine(errors, "no frames") + ")" : "broken stream (" + FirstLine(errors, "ffmpeg stopped") + ")");
            return;
        }

        Interlocked.Exchange(ref _positionTicks, TimeSpan.FromSeconds(index * frameSeconds).Ticks);
        _state = (int)VideoState.Ended;
    }

    private static bool ReadFrame(Stream output, byte[] buffer, int frameBytes)
    {
        var filled = 0;
        while (filled < frameBytes)
        {
            var read = output.Read(buffer, filled, frameBytes - filled);
            if (read == 0)
            {
                return false;
            }

            filled += read;
        }

        return true;
    }

    private void Fail(string reason)
    {
        if (_stop.IsSet)
        {
            return;
        }

        _failure = reason;
        _state = (int)VideoState.Failed;
    }

    private static string FirstLine(string text, string fallback)
    {
        var line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return string.IsNullOrEmpty(line) ? fallback : line;
    }
}
