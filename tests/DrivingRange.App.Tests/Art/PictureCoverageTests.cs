/*
 * Checks what is learnt from a picture's pixels: the smallest rectangle holding all that is
 * visible, and whether the picture is one single colour. Small pictures are written as rows of
 * characters, which Picture turns into RGBA bytes for PictureCoverage.
 */
using DrivingRange.App.Art;
using Microsoft.Xna.Framework;

namespace DrivingRange.App.Tests.Art;

public sealed class PictureCoverageTests
{
    // A 4x3 picture, "." clear, letters distinct colours.
    private static byte[] Picture(params string[] rows)
    {
        var bytes = new List<byte>();
        foreach (var row in rows)
        {
            foreach (var c in row)
            {
                // The letter's code makes the colour: 'a' is 97 and gives (97, 48, 1, 255), 'b'
                // gives (98, 49, 1, 255). A dot gives four zero bytes.
                bytes.AddRange(c == '.' ? new byte[4] : new[] { (byte)c, (byte)(c / 2), (byte)1, (byte)255 });
            }
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// Rows, then the expected x, y, width and height. A wholly clear picture gives the empty
    /// rectangle at the origin.
    /// </summary>
    public static TheoryData<string[], int, int, int, int> Bounds => new()
    {
        { ["....", "....", "...."], 0, 0, 0, 0 },
        { ["....", ".a..", "...."], 1, 1, 1, 1 },
        { ["a...", "....", "...b"], 0, 0, 4, 3 },
        { ["....", ".aa.", "..a."], 1, 1, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Visible_bounds_hold_every_pixel_that_is_not_clear(string[] rows, int x, int y, int width, int height)
    {
        Assert.Equal(new Rectangle(x, y, width, height), PictureCoverage.VisibleBounds(Picture(rows), 4, 3));
    }

    [Fact]
    public void A_faint_pixel_counts_as_visible()
    {
        var pixels = new byte[4 * 3 * 4];
        // Alpha byte of pixel (3, 2): (2 * 4 + 3) * 4 + 3 = 47, the last byte of the 48.
        pixels[(((2 * 4) + 3) * 4) + 3] = 1;
        Assert.Equal(new Rectangle(3, 2, 1, 1), PictureCoverage.VisibleBounds(pixels, 4, 3));
    }

    [Theory]
    [InlineData(new[] { "aaaa", "aaaa", "aaaa" }, true)]
    [InlineData(new[] { "....", "....", "...." }, true)]
    [InlineData(new[] { "aaaa", "aaba", "aaaa" }, false)]
    [InlineData(new[] { "aaaa", "aaaa", "aaa." }, false)]
    public void A_picture_is_uniform_only_when_every_pixel_is_the_same(string[] rows, bool uniform)
    {
        Assert.Equal(uniform, PictureCoverage.IsUniform(Picture(rows)));
    }
}
