using DrivingRange.App.Art;
using DrivingRange.App.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Tests.Rendering;

public sealed class SpriteTrimTests
{
    // A 64x64 picture clear but for the block [x, x + w) x [y, y + h).
    private static Sprite Picture(int x, int y, int w, int h, bool mipmaps)
    {
        var pixels = new byte[64 * 64 * 4];
        for (var row = y; row < y + h; row++)
        {
            for (var column = x; column < x + w; column++)
            {
                pixels[(((row * 64) + column) * 4) + 3] = 255;
            }
        }

        return new Sprite("test", null!, new Rectangle(100, 200, 64, 64), new SpriteImage(64, 64, pixels) { Mipmaps = mipmaps });
    }

    [Fact]
    public void A_flat_picture_keeps_what_it_shows_and_two_texels_around_it_in_the_same_place()
    {
        var sprite = Picture(20, 30, 8, 4, mipmaps: false);
        Assert.True(SpriteDrawing.VisiblePart(sprite, new QuadRect(-32f, -32f, 64f, 64f), SpriteEffects.None, out var source, out var piece));
        Assert.Equal(new Rectangle(18, 28, 12, 8), source);
        Assert.Equal(new QuadRect(-14f, -4f, 12f, 8f), piece);
    }

    [Fact]
    public void A_mirrored_picture_keeps_the_mirrored_place()
    {
        var sprite = Picture(20, 30, 8, 4, mipmaps: false);
        Assert.True(SpriteDrawing.VisiblePart(sprite, new QuadRect(0f, 0f, 128f, 64f), SpriteEffects.FlipHorizontally, out var source, out var piece));
        Assert.Equal(new Rectangle(18, 28, 12, 8), source);
        // Texels 18 to 30 of 64 land from the right: 128 * (1 - 30/64) = 68.
        Assert.Equal(new QuadRect(68f, 28f, 24f, 8f), piece);
    }

    public static TheoryData<float, int> Reaches => new()
    {
        // Screen size of a 64-texel mipmapped picture, texels kept around what it shows.
        { 128f, 4 },
        { 64f, 4 },
        { 40f, 8 },
        { 32f, 8 },
        { 16f, 16 },
        { 8f, 32 },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_shrunken_mipmapped_picture_keeps_what_its_coarser_levels_spread(float size, int reach)
    {
        Assert.Equal(reach, SpriteDrawing.FilterReach(Picture(0, 0, 1, 1, mipmaps: true), new QuadRect(0f, 0f, size, size)));
    }

    [Fact]
    public void A_picture_shown_to_its_edges_is_drawn_whole_and_a_clear_one_not_at_all()
    {
        var dest = new QuadRect(0f, 0f, 64f, 64f);
        Assert.True(SpriteDrawing.VisiblePart(Picture(1, 0, 62, 64, mipmaps: false), dest, SpriteEffects.None, out var source, out var piece));
        Assert.Equal(new Rectangle(0, 0, 64, 64), source);
        Assert.Equal(dest, piece);
        Assert.False(SpriteDrawing.VisiblePart(Picture(0, 0, 0, 0, mipmaps: false), dest, SpriteEffects.None, out _, out _));
    }
}
