/*
 * Checks that painting sprites ahead on worker threads changes nothing about the pictures.
 * SpritesPaintedAhead.Start is given keys and a folder, and SpriteImageSource then takes finished
 * pictures from it. Keys with a PNG and keys that cannot be painted are left to the source's usual
 * path. The folder has to be filled before Start is called.
 */
using DrivingRange.App.Art;
using DrivingRange.App.Tests.Support;

namespace DrivingRange.App.Tests.Art;

public sealed class SpritesPaintedAheadTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-ahead-").FullName;
    private readonly List<string> _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Pictures_painted_on_worker_threads_are_the_pictures_the_painters_make_here()
    {
        var registry = SpriteGeneratorRegistry.CreateDefault();
        var source = new SpriteImageSource(registry, _folder, _log.Add, SpritesPaintedAhead.Start(registry, _folder, FirstFrameSprites.Keys));

        foreach (var key in FirstFrameSprites.Keys)
        {
            // Paints the same key again on this thread, as the reference for the picture that came
            // through the source.
            Assert.True(registry.TryPaint(key, out var expected), key);
            var painted = source.Resolve(key);
            Assert.Equal((expected.Width, expected.Height, expected.Mipmaps, expected.Slice, expected.SliceScale, expected.Outset), (painted.Width, painted.Height, painted.Mipmaps, painted.Slice, painted.SliceScale, painted.Outset));
            // Compares content byte by byte; Equals on two arrays would only compare references.
            Assert.True(expected.PremultipliedRgba.AsSpan().SequenceEqual(painted.PremultipliedRgba), key);
        }

        // Every key of the list is one the painters know, or it would only be painted as the plain square.
        Assert.Empty(_log);
    }

    [Fact]
    public void A_png_for_a_key_still_wins_over_the_painter()
    {
        PngWriter.Write(Path.Combine(_folder, "ball.png"), 2, 1, [255, 0, 0, 255, 0, 0, 255, 255]);
        var registry = SpriteGeneratorRegistry.CreateDefault();
        // Started after the PNG is written, so that "ball" is seen to have a file.
        var ahead = SpritesPaintedAhead.Start(registry, _folder, ["ball", "circle"]);

        // Nothing is handed out for "ball", which makes the source below read the PNG; its 2x1
        // size proves it.
        Assert.False(ahead.TryTake("ball", out _));
        var image = new SpriteImageSource(registry, _folder, _log.Add, ahead).Resolve("ball");

        Assert.Equal((2, 1), (image.Width, image.Height));
    }

    /// <summary>
    /// A painting failure neither escapes from Start nor adds a log line of its own: the single
    /// line and the 8x8 square are what Resolve gives without painting ahead.
    /// </summary>
    [Theory]
    [InlineData("no/such/sprite")]
    [InlineData("ring:oops")]
    public void A_key_that_cannot_be_painted_is_left_to_the_usual_path_and_its_log_line(string key)
    {
        var registry = SpriteGeneratorRegistry.CreateDefault();
        var ahead = SpritesPaintedAhead.Start(registry, _folder, [key]);
        var source = new SpriteImageSource(registry, _folder, _log.Add, ahead);

        var image = source.Resolve(key);

        Assert.Equal((8, 8), (image.Width, image.Height));
        Assert.Single(_log);
    }

    [Fact]
    public void Each_picture_is_handed_out_once()
    {
        // No folder is given, so no PNG can take precedence. The key is listed twice, yet a second
        // take still fails.
        var ahead = SpritesPaintedAhead.Start(SpriteGeneratorRegistry.CreateDefault(), null, ["circle", "circle"]);

        // Has to succeed straight after Start, whether or not a worker has finished the picture by
        // then.
        Assert.True(ahead.TryTake("circle", out var first));
        Assert.Equal(256, first.Width);
        Assert.False(ahead.TryTake("circle", out _));
        // "square" was not in the list, so there is nothing to take.
        Assert.False(ahead.TryTake("square", out _));
    }
}
