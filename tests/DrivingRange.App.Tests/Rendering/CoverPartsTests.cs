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

        CoverParts.Merge(parts);

        Assert.Equal([new Rectangle(10, 0, 100, 60)], parts);
    }

    [Fact]
    public void Parts_whose_joint_box_would_cost_more_pixels_stay_apart()
    {
        // Overlapping by a quarter (their box is 225 pixels against 200), and one far away.
        var given = new List<Rectangle> { new(0, 0, 10, 10), new(100, 100, 10, 10), new(5, 5, 10, 10) };
        var parts = new List<Rectangle>(given);

        CoverParts.Merge(parts);

        Assert.Equal(given, parts);
        foreach (var rectangle in given)
        {
            Assert.Contains(parts, part => part.Contains(rectangle));
        }
    }
}
