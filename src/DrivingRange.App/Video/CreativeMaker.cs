/*
 * Turns one creative into a five-second MP4 without sound. Make calls Encode, which starts ffmpeg
 * with the list from EncodeArguments, paints frame after frame into one reused FrameCanvas and
 * writes the pixels to ffmpeg's input. Paint picks a scene by theme, and the scenes work out
 * positions from the time alone, so the same t gives the same frame. Pictures come through Get,
 * which keeps them for later frames and calls. Texts travel in side files, which must exist while
 * ffmpeg runs and are deleted by Make.
 */
using System.Globalization;
using System.Text;
using DrivingRange.App.Art;
using DrivingRange.App.Fonts;
using DrivingRange.Backend.AdNetwork;

namespace DrivingRange.App.Video;

/// <summary>
/// Makes the ad network's creatives: short promotions of the makers' invented games, animated from
/// the art kit's own paintings (carts, balls, coins, targets), frame by frame in memory, piped raw to
/// ffmpeg, which sets the title and lines in the system's font and encodes H.264 in MP4. The game
/// hands this to the services host it starts, which makes what its data folder lacks.
/// </summary>
internal sealed class CreativeMaker : ICreativeMaker
{
    /// <summary>
    /// The raw stream has no header, so ffmpeg learns the size from these values through
    /// EncodeArguments. Both sides must stay even for yuv420p. One frame is 640 x 360 x 4 = 921,600
    /// bytes.
    /// </summary>
    internal const int Width = 640;
    internal const int Height = 360;
    internal const int FramesPerSecond = 30;
    internal const float Seconds = 5f;

    private readonly SpriteGeneratorRegistry _art = SpriteGeneratorRegistry.CreateDefault();
    /// <summary>
    /// Filled by Get and kept as long as the maker. No lock guards it, so calls of Make on one
    /// maker must not overlap.
    /// </summary>
    private readonly Dictionary<string, SpriteImage> _painted = new(StringComparer.Ordinal);
    private readonly string? _font;

    /// <param name="fontFile">A TrueType file for the texts; null makes videos without words.</param>
    internal CreativeMaker(string? fontFile) => _font = fontFile;

    /// <summary>A maker with the system's bold font when there is one.</summary>
    internal static CreativeMaker WithSystemFont()
    {
        try
        {
            return new CreativeMaker(FontLocator.Locate().Bold);
        }
        catch (FontNotFoundException)
        {
            return new CreativeMaker(null);
        }
    }

    public void Make(Creative creative, string path, CancellationToken cancel)
    {
        // The full path is taken first because a bare name such as "a.mp4" has no folder part to
        // create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var textFiles = new List<string>();
        try
        {
            Encode(creative, path, textFiles, cancel);
        }
        finally
        {
            // ffmpeg opens these files itself, so they can go only once Encode has returned or
            // thrown. A failed or cancelled encode is tidied up here too.
            foreach (var file in textFiles)
            {
                File.Delete(file);
            }
        }
    }

    private void Encode(Creative creative, string path, List<string> textFiles, CancellationToken cancel)
    {
        System.Diagnostics.Process process;
        try
        {
            process = FfmpegTool.Start(FfmpegTool.Ffmpeg, EncodeArguments(creative, path, textFiles), redirectInput: true);
        }
        catch (FileNotFoundException e)
        {
            throw new CreativeMakerException(e.Message, e);
        }

        using (process)
        {
            // Both outputs are drained in the background: if one of the pipes filled up, ffmpeg
            // would block on it and stop taking frames, and the Write below would wait forever.
            var errors = process.StandardError.ReadToEndAsync(cancel);
            _ = process.StandardOutput.ReadToEndAsync(cancel);
            var canvas = new FrameCanvas(Width, Height);
            var frames = (int)(Seconds * FramesPerSecond);
            try
            {
                var input = process.StandardInput.BaseStream;
                for (var i = 0; i < frames; i++)
                {
                    cancel.ThrowIfCancellationRequested();
                    // The canvas is not cleared between frames; each scene begins with a ground
                    // that covers the previous picture. Frame 45 is painted at 1.5 s.
                    Paint(canvas, creative.Theme, i / (float)FramesPerSecond);
                    input.Write(canvas.Pixels);
                }

                // End of input is how ffmpeg learns that the last frame has come; without it the
                // wait below would run out.
                input.Close();
            }
            catch (Exception e) when (e is IOException or OperationCanceledException)
            {
                // Disposing a Process only lets go of its handle, so the child is ended
                // explicitly. Cancellation then goes on unchanged, while a write error, as when
                // ffmpeg quits early, is wrapped with ffmpeg's first message.
                FfmpegTool.End(process);
                if (e is OperationCanceledException)
                {
                    throw;
                }

                throw new CreativeMakerException("ffmpeg stopped taking frames (" + FirstLine(errors) + ")", e);
            }

            if (!process.WaitForExit(60_000))
            {
                FfmpegTool.End(process);
                throw new CreativeMakerException("ffmpeg did not finish encoding within a minute");
            }

            if (process.ExitCode != 0)
            {
                throw new CreativeMakerException("ffmpeg failed to encode " + creative.FileName + " (" + FirstLine(errors) + ")");
            }
        }
    }

    /// <summary>Paints the frame at <paramref name="t"/> seconds of the theme's animation.</summary>
    internal void Paint(FrameCanvas canvas, string theme, float t)
    {
        switch (theme)
        {
            case "carts":
                PaintCarts(canvas, t);
                break;
            case "coins":
                PaintCoins(canvas, t);
                break;
            default:
                PaintTargets(canvas, t);
                break;
        }
    }

    private void PaintCarts(FrameCanvas canvas, float t)
    {
        canvas.Stripes(Palette.FairwayStripeA, Palette.FairwayStripeB, 48, 0f);
        canvas.FillRect(0, 0, 26, Height, Palette.Rough);
        canvas.FillRect(Width - 26, 0, 26, Height, Palette.Rough);
        for (var i = 0; i < 15; i++)
        {
            // The multipliers scatter the balls without randomness, so they lie still from frame
            // to frame: ball 1 is in lane 1 at x 320 + 7 = 327 and y 60 + 71 = 131.
            var lane = i % 3;
            var x = LaneX(lane) + (((i * 37) % 60) - 30);
            var y = 60 + ((i * 71) % 280);
            var cartY = CartY(lane, t);
            // Ball 0, in lane 0 at y 60, is passed once 120t exceeds 360, at 3 s, just as the cart
            // gets there. The second test brings the ball back when the cart has wrapped round to
            // the bottom.
            var passed = t * CartSpeed(lane) > (Height + 60 - y) && cartY < y;
            if (!passed)
            {
                canvas.Draw(Get(i % 5 == 0 ? "ball/golden" : "ball"), x, y, 16f);
            }
            else if (y - cartY < 90)
            {
                // A coin rises from each ball the cart scoops up.
                var rise = (y - cartY) / 90f;
                // With the cart 45 pixels beyond the ball, rise is 0.5: the coin is 20 pixels up
                // and half faded.
                canvas.Draw(Get("coin"), x, y - (40f * rise), 22f, 1f - rise);
            }
        }

        for (var lane = 0; lane < 3; lane++)
        {
            canvas.Draw(Get("cart"), LaneX(lane), CartY(lane, t), 70f);
        }

        canvas.Draw(Get("range/tree"), 596, 300, 70f);
        canvas.Draw(Get("range/tree"), 44, 300, 60f);
    }

    private static float LaneX(int lane) => 180f + (lane * 140f);

    /// <summary>
    /// Pixels per second: 120, 155 and 190. CartY wraps after 480 pixels, so lane 0 comes round
    /// every 4 s; the 60 pixels beyond each edge hide the jump of a cart 70 high.
    /// </summary>
    private static float CartSpeed(int lane) => 120f + (lane * 35f);

    // Carts drive up the fairway and come round again, so the last frames still show the race.
    private static float CartY(int lane, float t) => Height + 60f - (((t * CartSpeed(lane)) + (lane * 130f)) % (Height + 120f));

    private void PaintCoins(FrameCanvas canvas, float t)
    {
        canvas.VerticalGradient(Rgb.Hex("#1F2A44"), Rgb.Hex("#3A4F86"));
        var pile = Math.Min(1f, t / Seconds);
        for (var i = 0; i < 26; i++)
        {
            var start = i * 0.17f;
            var fall = t - start;
            if (fall < 0f)
            {
                continue;
            }

            var x = 70 + ((i * 137) % 500);
            // Four heights 14 pixels apart make a heap, and pile lifts even the landed coins by 30
            // pixels over the video. Coin 0 starts at y -20 and lands after about 0.82 s.
            var landing = 265f - ((i % 4) * 14f) - (pile * 30f);
            var y = Math.Min(landing, -20f + (fall * fall * 420f));
            canvas.Draw(Get("coin"), x, y, 34f);
            if (y >= landing && fall < start + 2f)
            {
                // The opacity decides how long the sparkle is seen: 0.36 at 0.82 s of fall and 0
                // from 1 s on, where Draw skips it.
                canvas.Draw(Get("range/sparkle"), x + 14, y - 18, 26f, Math.Clamp(1f - ((fall - 0.5f) * 2f), 0f, 1f));
            }
        }

        canvas.Draw(Get("range/bucket-golden"), 320, 270, 96f + (6f * MathF.Sin(t * 6f)));
    }

    private void PaintTargets(FrameCanvas canvas, float t)
    {
        canvas.Stripes(Palette.FairwayStripeA, Palette.FairwayStripeB, 40, 0f);
        canvas.Draw(Get("target"), 400, 170, 150f);
        canvas.Draw(Get("hole"), 190, 200, 34f);
        canvas.Draw(Get("flag"), 202, 172, 56f);
        canvas.Draw(Get("golfer"), 90, 270, 110f);
        for (var shot = 0; shot < 6; shot++)
        {
            var flight = t - (shot * 0.75f);
            if (flight < 0f)
            {
                continue;
            }

            // Holds at 1 after 0.9 s, so the ball rests where it landed. Halfway, shot 0 is at x
            // 240 and y 270 - 55 - 120 = 95, and the same sine swells it from 14 to 22 pixels.
            var f = Math.Min(1f, flight / 0.9f);
            var endX = 380f + ((shot * 23) % 50);
            var endY = 160f + ((shot * 17) % 30);
            var x = 100f + ((endX - 100f) * f);
            var y = 270f + ((endY - 270f) * f) - (MathF.Sin(f * MathF.PI) * 120f);
            canvas.Draw(Get(shot % 3 == 2 ? "ball/golden" : "ball"), x, y, 14f + (8f * MathF.Sin(f * MathF.PI)));
            if (f >= 1f && flight < 1.9f)
            {
                // In the second after landing the coin climbs 60 pixels while 1.9 - flight takes
                // its opacity from 1 to 0.
                canvas.Draw(Get("coin"), endX, endY - ((flight - 0.9f) * 60f), 26f, 1.9f - flight);
            }
        }
    }

    private SpriteImage Get(string key)
    {
        if (!_painted.TryGetValue(key, out var image))
        {
            if (!_art.TryPaint(key, out image))
            {
                throw new CreativeMakerException("the art kit has no picture \"" + key + "\"");
            }

            _painted[key] = image;
        }

        return image;
    }

    private List<string> EncodeArguments(Creative creative, string path, List<string> textFiles)
    {
        // Options before -i describe the input, so their order matters. -nostdin keeps ffmpeg from
        // reading the frame pipe as keyboard commands.
        var arguments = new List<string>
        {
            "-y", "-nostdin", "-hide_banner", "-loglevel", "error",
            "-f", "rawvideo", "-pix_fmt", "rgba",
            "-s", Width.ToString(CultureInfo.InvariantCulture) + "x" + Height.ToString(CultureInfo.InvariantCulture),
            "-r", FramesPerSecond.ToString(CultureInfo.InvariantCulture), "-i", "pipe:0",
        };
        if (_font is not null)
        {
            arguments.Add("-vf");
            // The tagline gives way to the last line at 3.5 s. The backslashes keep the commas
            // inside the expressions from ending the filter.
            arguments.Add(string.Join(",",
                Text(creative.GameTitle, 46, "30", "1", path, textFiles),
                Text(creative.Tagline, 24, "88", "between(t\\,0.8\\,3.5)", path, textFiles),
                Text("Play free now!", 30, "86", "gte(t\\,3.5)", path, textFiles)));
        }

        // -f mp4 fixes the container whatever the path's extension, and faststart puts the index
        // first so that playback can begin before the whole file has arrived.
        arguments.AddRange(["-c:v", "libx264", "-threads", "2", "-preset", "veryfast", "-crf", "23", "-pix_fmt", "yuv420p", "-movflags", "+faststart", "-f", "mp4", "file:" + Path.GetFullPath(path)]);
        return arguments;
    }

    // The words go in through files, so no text is ever read as filter syntax.
    private string Text(string text, int size, string y, string enable, string path, List<string> textFiles)
    {
        // The count so far makes the name unique (.0.txt, .1.txt, .2.txt), so each file must join
        // the list before the next call.
        var file = Path.GetFullPath(path) + "." + textFiles.Count.ToString(CultureInfo.InvariantCulture) + ".txt";
        File.WriteAllText(file, text);
        textFiles.Add(file);
        return "drawtext=fontfile=" + Escape(_font!) + ":textfile=" + Escape(file) + ":expansion=none:fontsize=" + size.ToString(CultureInfo.InvariantCulture)
            + ":fontcolor=white:borderw=3:bordercolor=0x1F2A44:x=(w-text_w)/2:y=" + y + ":enable=" + enable;
    }

    // A path inside a filter description: escaped for the option value, then for the filter graph.
    private static string Escape(string value)
    {
        // ffmpeg undoes the graph level first, so that level is applied last. C:\a becomes C\:\\a
        // here and C\\:\\\\a after the second pass.
        var option = new StringBuilder();
        foreach (var c in value)
        {
            if (c is '\\' or ':' or '\'')
            {
                option.Append('\\');
            }

            option.Append(c);
        }

        var graph = new StringBuilder();
        foreach (var c in option.ToString())
        {
            if (c is '\\' or '\'' or ',' or ';' or '[' or ']')
            {
                graph.Append('\\');
            }

            graph.Append(c);
        }

        return graph.ToString();
    }

    private static string FirstLine(Task<string> errors)
    {
        // The wait is bounded so that an error report cannot hang on a pipe still open. A read
        // that failed or was cancelled surfaces as AggregateException and gives the same neutral
        // text.
        try
        {
            var text = errors.Wait(2000) ? errors.Result : "";
            var line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            return string.IsNullOrEmpty(line) ? "no message" : line;
        }
        catch (AggregateException)
        {
            return "no message";
        }
    }
}
