/*
 * Checks where a sprite's picture comes from: a PNG in the folder first, then the painter for the
 * key, and last a plain 8x8 square. Each test writes any PNG it needs, builds a source over the
 * folder and resolves one key. The collected log lines show whether a fallback was reported.
 */
using DrivingRange.App.Art;
using DrivingRange.App.Tests.Support;

namespace DrivingRange.App.Tests.Art;

public sealed class SpriteImageSourceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder and log, and
    /// Dispose removes the folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-sprites-").FullName;
    private readonly List<string> _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A slash in the key leads into a subfolder, and a colon becomes an underscore in the file
    /// name.
    /// </summary>
    [Theory]
    [InlineData("ball", "ball.png")]
    [InlineData("golfer/shirt", "golfer/shirt.png")]
    [InlineData("roundrect:12", "roundrect_12.png")]
    public void A_png_named_after_the_key_replaces_the_painted_picture(string key, string file)
    {
        var path = Path.Combine(_folder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Half-transparent red: loaded pictures are premultiplied like painted ones.
        PngWriter.Write(path, 2, 1, [255, 0, 0, 128, 0, 0, 255, 255]);

        var image = Source().Resolve(key);

        Assert.Equal((2, 1), (image.Width, image.Height));
        // Red 255 at alpha 128 is stored as 255 * 128 / 255 = 128; the opaque blue pixel is
        // unchanged.
        Assert.Equal(new byte[] { 128, 0, 0, 128, 0, 0, 255, 255 }, image.PremultipliedRgba);
        Assert.Empty(_log);
    }

    [Fact]
    public void Without_a_png_the_painter_draws_it()
    {
        var image = Source().Resolve("circle");

        Assert.Equal((256, 256), (image.Width, image.Height));
    }

    /// <summary>
    /// The first key has no painter; the second has one, but its argument is not a number. Both end
    /// in the same square and exactly one log line.
    /// </summary>
    [Theory]
    [InlineData("no/such/sprite", "unknown")]
    [InlineData("ring:oops", "ring:oops")]
    public void A_key_that_cannot_be_drawn_is_logged_and_drawn_as_a_plain_square(string key, string mentioned)
    {
        var image = Source().Resolve(key);

        Assert.Equal((8, 8), (image.Width, image.Height));
        var line = Assert.Single(_log);
        Assert.Contains(mentioned, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_png_falls_back_to_the_painter_with_a_log_line()
    {
        File.WriteAllText(Path.Combine(_folder, "circle.png"), "not a picture");

        var image = Source().Resolve("circle");

        Assert.Equal((256, 256), (image.Width, image.Height));
        Assert.Single(_log);
    }

    private SpriteImageSource Source() => new(SpriteGeneratorRegistry.CreateDefault(), _folder, _log.Add);
}
