/*
 * Checks RadialSweep in a unit square with y pointing down and its centre at (0.5, 0.5), so 45
 * degrees meets the top right corner at (1, 0).
 */
using System.Numerics;
using DrivingRange.App.Rendering;

namespace DrivingRange.App.Tests.Rendering;

public sealed class RadialSweepTests
{
    [Theory]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(45f, 1f, 0f)]
    [InlineData(90f, 1f, 0.5f)]
    [InlineData(180f, 0.5f, 1f)]
    [InlineData(270f, 0f, 0.5f)]
    public void Rays_leave_the_square_clockwise_from_twelve_o_clock(float degrees, float x, float y)
    {
        var p = RadialSweep.EdgePoint(degrees);

        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    /// <summary>
    /// Centre, start and end make 3 points, plus one for each corner reached: 0.25 is 90 degrees
    /// and passes one, a full turn passes four, giving 7. An amount of 0 gives no fan at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 3)]
    [InlineData(0.25f, 4)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 7)]
    public void The_fan_has_the_centre_the_start_the_corners_passed_and_the_end(float amount, int points)
    {
        Span<Vector2> buffer = stackalloc Vector2[RadialSweep.MaxPoints];

        var count = RadialSweep.Build(amount, buffer);

        Assert.Equal(points, count);
        if (count > 0)
        {
            Assert.Equal(new Vector2(0.5f, 0.5f), buffer[0]);
            Assert.Equal(new Vector2(0.5f, 0f), buffer[1]);
        }
    }
}
