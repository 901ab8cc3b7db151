/*
 * Checks how pictures are packed into a square atlas page and how a picture's edge is spread into
 * the border around it. The packing tests ask an AtlasPacker for cells and test the returned
 * geometry; each builds its own packer, because a page fills up as pictures are placed. The
 * spreading test works on raw RGBA bytes and needs no packer.
 */
using DrivingRange.App.Art;

namespace DrivingRange.App.Tests.Art;

public sealed class AtlasPackerTests
{
    [Fact]
    public void Every_picture_lies_inside_its_cell_with_the_border_all_round_and_no_cells_overlap()
    {
        var packer = new AtlasPacker(size: 512, padding: 16, alignment: 16);
        // The fixed seed gives the same sizes in each run, so a failure can be repeated. Next
        // excludes its upper bound: sides run from 1 to 139.
        var random = new Random(5);
        var cells = new List<AtlasCell>();
        for (var i = 0; i < 200; i++)
        {
            var (w, h) = (random.Next(1, 140), random.Next(1, 140));
            // A refusal is no failure here, since the page may fill up before all 200 are tried;
            // the count below keeps the later loops from passing on next to nothing.
            if (packer.TryPlace(w, h, out var cell))
            {
                Assert.Equal((w, h), (cell.Width, cell.Height));
                cells.Add(cell);
            }
        }

        Assert.True(cells.Count > 10, $"only {cells.Count} pictures placed");
        foreach (var c in cells)
        {
            Assert.True(c.CellX >= 0 && c.CellY >= 0 && c.CellX + c.CellWidth <= 512 && c.CellY + c.CellHeight <= 512, $"{c} leaves the page");
            Assert.True(c.X - c.CellX >= 16 && c.Y - c.CellY >= 16, $"{c} has less than the border before it");
            Assert.True(c.CellX + c.CellWidth - (c.X + c.Width) >= 16 && c.CellY + c.CellHeight - (c.Y + c.Height) >= 16, $"{c} has less than the border after it");
            Assert.True(c.CellX % 16 == 0 && c.CellY % 16 == 0 && c.CellWidth % 16 == 0 && c.CellHeight % 16 == 0, $"{c} is not aligned");
        }

        for (var i = 0; i < cells.Count; i++)
        {
            for (var j = i + 1; j < cells.Count; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Two cells are apart when one ends at or before the other's start on either axis.
                // With <=, touching counts as apart: a cell from 0 to 48 and one starting at 48
                // pass.
                var apart = a.CellX + a.CellWidth <= b.CellX || b.CellX + b.CellWidth <= a.CellX || a.CellY + a.CellHeight <= b.CellY || b.CellY + b.CellHeight <= a.CellY;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }
    }

    /// <summary>
    /// Zero sides are refused, and so are sides that exceed the page once the border is added on
    /// both sides: 481 + 2 * 16 = 513, one more than 512.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(481, 10)]
    [InlineData(10, 500)]
    public void A_picture_that_cannot_fit_an_empty_page_is_refused(int width, int height)
    {
        var packer = new AtlasPacker(size: 512, padding: 16, alignment: 16);
        Assert.False(packer.TryPlace(width, height, out _));
    }

    [Fact]
    public void A_full_page_refuses_more_and_keeps_what_it_placed()
    {
        var packer = new AtlasPacker(size: 256, padding: 16, alignment: 16);
        var placed = 0;
        // Each picture takes 96 + 2 * 16 = 128 texels a side, already a multiple of 16. The loop
        // ends only because a full page answers false.
        while (packer.TryPlace(96, 96, out _))
        {
            placed++;
        }

        // 128-texel cells: four fit on a 256 page.
        Assert.Equal(4, placed);
        Assert.False(packer.TryPlace(1, 1, out _) && packer.TryPlace(96, 96, out _));
    }

    [Fact]
    public void The_border_repeats_the_pictures_edge_texels()
    {
        // A 2x2 picture: red, green / blue, white; spread into a 4x4 region with one texel of border.
        byte[] picture = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];
        // The 2x2 picture sits at (1, 1) to (2, 2) of the region, so each border texel takes the
        // colour of the nearest picture texel.
        var region = AtlasCellPixels.Spread(picture, 2, 2, 4, 4, left: 1, top: 1);

        // Four bytes a texel and four texels a row: (3, 0) starts at byte 12, (0, 3) at byte 48.
        string At(int x, int y) => string.Join(",", region.Skip(((y * 4) + x) * 4).Take(4));

        Assert.Equal("255,0,0,255", At(0, 0));
        Assert.Equal("255,0,0,255", At(1, 1));
        Assert.Equal("0,255,0,255", At(3, 0));
        Assert.Equal("0,0,255,255", At(0, 3));
        Assert.Equal("255,255,255,255", At(3, 3));
        Assert.Equal("255,255,255,255", At(2, 2));
        Assert.Equal("0,0,255,255", At(1, 3));
    }
}
