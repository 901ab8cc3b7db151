/*
 * Checks the two list operations of CoverParts on pixel rectangles: Merge joins parts in the given
 * list itself, and Subtract writes what a hole leaves of them into a second list.
 */
using DrivingRange.App.Rendering;
using Microsoft.Xna.Framework;

namespace DrivingRange.App.Tests.Rendering;

public sealed class CoverPartsTests
{
    [Fact]
    public void Stacked_stripes_and_what_lies_inside_them_become_one_part()
    {
        var parts = new List<Rectangle>
        {
            new(10, 0, 100, 20),
            new(10, 20, 100, 20),
            new(30, 5, 10, 10),
            new(10, 40, 100, 20),
        };

        // Two neighbouring stripes of 2000 pixels have a joint box of 4000, so joining adds no
        // pixels; the small rectangle already lies within the first stripe.
        CoverParts.Merge(parts);

        Assert.Equal([new Rectangle(10, 0, 100, 60)], parts);
    }

    [Fact]
    public void Parts_whose_joint_box_would_cost_more_pixels_stay_apart()
    {
        // Overlapping by a quarter (their box is 225 pixels against 200), and one far away.
        var given = new List<Rectangle> { new(0, 0, 10, 10), new(100, 100, 10, 10), new(5, 5, 10, 10) };
        // Merge changes its list, so it gets a copy and the given one stays for comparison.
        var parts = new List<Rectangle>(given);

        CoverParts.Merge(parts);

        Assert.Equal(given, parts);
        foreach (var rectangle in given)
        {
            Assert.Contains(parts, part => part.Contains(rectangle));
        }
    }

    /// <summary>
    /// A hole well inside leaves a piece on each side, hence 4; one over a corner leaves 2, a band
    /// across the full width leaves 2, and one over the right end leaves 1.
    /// </summary>
    public static TheoryData<Rectangle, int> Holes => new()
    {
        // Part (0, 0, 100, 60); the hole and how many pieces remain.
        { new Rectangle(20, 10, 30, 20), 4 },
        { new Rectangle(-10, -10, 50, 30), 2 },
        { new Rectangle(-10, 20, 200, 10), 2 },
        { new Rectangle(90, -5, 40, 100), 1 },
        { new Rectangle(-1, -1, 200, 200), 0 },
        { new Rectangle(200, 200, 10, 10), 1 },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void A_hole_leaves_every_pixel_of_the_part_outside_it_covered_once(Rectangle hole, int pieces)
    {
        var part = new Rectangle(0, 0, 100, 60);
        var parts = new List<Rectangle> { part };
        var left = new List<Rectangle>();

        CoverParts.Subtract(parts, hole, left);

        Assert.Equal(pieces, left.Count);
        // Scans two pixels beyond the part on each side, so a piece that sticks out is caught as
        // well as a gap or an overlap.
        for (var y = -2; y < 62; y++)
        {
            for (var x = -2; x < 102; x++)
            {
                var covering = left.Count(r => r.Contains(x, y));
                var expected = part.Contains(x, y) && !hole.Contains(x, y) ? 1 : 0;
                Assert.True(expected == covering, $"pixel ({x}, {y}) is covered {covering} times");
            }
        }
    }
}
