/*
 * Checks how SpriteDrawing cuts a sprite down to the part that shows, and which rectangles a
 * sliced sprite reports as opaque. Picture and Panel build 64x64 images in memory whose alpha
 * alone matters. The cut must shrink the source texels and the place on screen together, so that
 * what remains is drawn exactly where it was.
 */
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
                // Four bytes a texel, the last being alpha; the colour bytes stay zero.
                pixels[(((row * 64) + column) * 4) + 3] = 255;
            }
        }

        // The sprite sits at (100, 200) on its sheet, while the expected sources are counted from
        // the picture's own corner. No test here draws, so the texture can be null.
        return new Sprite("test", null!, new Rectangle(100, 200, 64, 64), new SpriteImage(64, 64, pixels) { Mipmaps = mipmaps });
    }

    [Fact]
    public void A_flat_picture_keeps_what_it_shows_and_two_texels_around_it_in_the_same_place()
    {
        var sprite = Picture(20, 30, 8, 4, mipmaps: false);
        Assert.True(SpriteDrawing.VisiblePart(sprite, new QuadRect(-32f, -32f, 64f, 64f), SpriteEffects.None, out var source, out var piece));
        // The block covers 20 to 28 across and 30 to 34 down; two texels more on each side gives
        // 18 to 30 and 28 to 36. At scale 1 the piece starts at -32 + 18 = -14 and -32 + 28 = -4.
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

    /// <summary>
    /// The reach is 4 at full size or larger and doubles with each halving begun: 40 pixels is a
    /// shrink of 1.6 and already needs 8, as a shrink of 2 does.
    /// </summary>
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
        // Columns 1 to 63 show, and two more on each side would pass the edges, so the cut is held
        // to 0 to 64.
        Assert.True(SpriteDrawing.VisiblePart(Picture(1, 0, 62, 64, mipmaps: false), dest, SpriteEffects.None, out var source, out var piece));
        Assert.Equal(new Rectangle(0, 0, 64, 64), source);
        Assert.Equal(dest, piece);
        Assert.False(SpriteDrawing.VisiblePart(Picture(0, 0, 0, 0, mipmaps: false), dest, SpriteEffects.None, out _, out _));
    }

    // A 64x64 panel sliced 16 texels in from each side, clear outside [4, 60) and opaque inside
    // [8, 56) but for one clear texel at (column, row), with a faint rim between.
    private static Sprite Panel(int column, int row)
    {
        var pixels = new byte[64 * 64 * 4];
        for (var y = 4; y < 60; y++)
        {
            for (var x = 4; x < 60; x++)
            {
                var inside = x is >= 8 and < 56 && y is >= 8 and < 56;
                pixels[(((y * 64) + x) * 4) + 3] = (byte)(inside && (x, y) != (column, row) ? 255 : 40);
            }
        }

        return new Sprite("panel", null!, new Rectangle(0, 0, 64, 64), new SpriteImage(64, 64, pixels) { Slice = SliceInsets.Uniform(16) });
    }

    [Fact]
    public void Only_rectangles_of_opaque_texels_count_as_opaque()
    {
        var opaque = Panel(30, 40).Opaque!;
        // Rows 8 to 40 stop just above the hole at (30, 40), and the next rectangle starts at
        // column 31, just right of it; both are opaque throughout.
        Assert.True(opaque.Covers(new Rectangle(8, 8, 48, 32)));
        Assert.True(opaque.Covers(new Rectangle(31, 8, 25, 48)));
        Assert.False(opaque.Covers(new Rectangle(8, 8, 48, 48)));
        Assert.False(opaque.Covers(new Rectangle(30, 40, 1, 1)));
        // Column 7 belongs to the faint rim, whose alpha of 40 does not count as opaque.
        Assert.False(opaque.Covers(new Rectangle(7, 8, 10, 10)));
        // Beyond the picture another sprite's texels may lie.
        Assert.False(opaque.Covers(new Rectangle(40, 40, 30, 10)));
        // This picture is opaque all over but has no slices, and then there is no opaque map to
        // ask.
        Assert.Null(Picture(0, 0, 64, 64, mipmaps: false).Opaque);
    }

    [Fact]
    public void A_slice_keeps_what_shows_and_two_texels_around_it_in_the_same_place()
    {
        // No texel has the position (-1, -1), so this panel has no hole.
        var sprite = Panel(-1, -1);
        // The top left corner slice, drawn twice its size: texels 2 to 16 of 0 to 16 remain.
        var source = new Rectangle(0, 0, 16, 16);
        var piece = new QuadRect(10f, 20f, 32f, 32f);
        // Both rectangles are rewritten in place. Texels show from 4 on, less two is 2; at twice
        // the size the piece moves by 4 to (14, 24) and measures 14 * 2 = 28.
        Assert.True(SpriteDrawing.VisibleSlice(sprite, ref source, ref piece));
        Assert.Equal(new Rectangle(2, 2, 14, 14), source);
        Assert.Equal(new QuadRect(14f, 24f, 28f, 28f), piece);

        // The middle slice shows everywhere.
        var middle = new Rectangle(16, 16, 32, 32);
        var whole = new QuadRect(0f, 0f, 100f, 100f);
        Assert.True(SpriteDrawing.VisibleSlice(sprite, ref middle, ref whole));
        Assert.Equal(new Rectangle(16, 16, 32, 32), middle);
        Assert.Equal(new QuadRect(0f, 0f, 100f, 100f), whole);
    }
}
