/*
 * Turns ffprobe's answer into checked numbers for VideoDecoder, which sizes its frame buffers from
 * the picture and times its frames by the rate. Parse either returns a usable size and rate or
 * throws InvalidDataException, which the decoder reports as a failed video.
 */
using System.Globalization;
using System.Text.Json;

namespace DrivingRange.App.Video;

/// <summary>A video's picture size, frame rate and length, as ffprobe reports them.</summary>
internal sealed record VideoInfo(int Width, int Height, double FramesPerSecond, double DurationSeconds)
{
    /// <summary>Pictures larger than this are refused: a frame buffer of a few megabytes at most.</summary>
    internal const int MaxPixels = 1920 * 1080;

    /// <summary>Reads ffprobe's JSON (<c>-show_entries stream=width,height,avg_frame_rate:format=duration -of json</c>).</summary>
    /// <exception cref="InvalidDataException">No usable video stream.</exception>
    internal static VideoInfo Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (!root.TryGetProperty("streams", out var streams) || streams.GetArrayLength() == 0)
            {
                throw new InvalidDataException("no video stream");
            }

            var stream = streams[0];
            var width = stream.GetProperty("width").GetInt32();
            var height = stream.GetProperty("height").GetInt32();
            var fps = Rate(stream.GetProperty("avg_frame_rate").GetString());
            // The length is optional: when it is missing, not a number or not positive,
            // DurationSeconds is 0.
            var duration = root.TryGetProperty("format", out var format) && format.TryGetProperty("duration", out var d)
                && double.TryParse(d.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : 0;
            // Widened to long because 65536 x 65536 would wrap to 0 as an int and pass. The limit
            // is on area, so 1080 x 1920 is accepted as well.
            if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
            {
                throw new InvalidDataException($"a picture of {width}x{height} (at most {MaxPixels} pixels are played)");
            }

            // Written as a negated range so that NaN is refused too; the decoder divides by this
            // rate.
            if (!(fps is > 0 and <= 240))
            {
                throw new InvalidDataException("no frame rate");
            }

            return new VideoInfo(width, height, fps, double.IsFinite(duration) && duration > 0 ? duration : 0);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // Missing properties, wrong JSON kinds and numbers that do not fit end here; the
            // InvalidDataExceptions thrown above pass through unchanged.
            throw new InvalidDataException("unreadable stream description: " + e.Message, e);
        }
    }

    /// <summary>
    /// The rate comes as a fraction: "30000/1001" gives about 29.97. "0/0" or text without a slash
    /// gives 0, which Parse refuses.
    /// </summary>
    private static double Rate(string? text)
    {
        var parts = (text ?? "").Split('/');
        if (parts.Length == 2 && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
            && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0)
        {
            return n / m;
        }

        return 0;
    }
}
