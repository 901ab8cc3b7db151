/*
 * Checks the software canvas by painting shapes and reading back single pixels. Shapes are
 * functions of a position that give a negative value inside, and the canvas turns them into
 * coverage. Most tests read alpha through AlphaAt; the blending and gradient tests read the
 * premultiplied bytes.
 */
using DrivingRange.App.Art;

namespace DrivingRange.App.Tests.Art;

public sealed class PixelCanvasTests
{
    [Fact]
    public void A_filled_circle_is_solid_inside_empty_outside_and_soft_only_along_its_edge()
    {
        var canvas = new PixelCanvas(64, 64);
        canvas.Fill(Shapes.Circle(32f, 32f, 20f), Palette.White);

        Assert.Equal(1f, canvas.AlphaAt(32, 32), 3);
        Assert.Equal(0f, canvas.AlphaAt(2, 2), 3);
        // Counts the blended pixels. The rim is about 2 * pi * 20 = 126 pixels long, so a count
        // from 80 to 200 means a blend roughly one pixel wide.
        var partial = 0;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var a = canvas.AlphaAt(x, y);
                if (a is > 0.02f and < 0.98f)
                {
                    partial++;
                    // Measured from the pixel's centre, hence the 0.5, to the centre of the
                    // circle.
                    var d = MathF.Sqrt(((x + 0.5f - 32f) * (x + 0.5f - 32f)) + ((y + 0.5f - 32f) * (y + 0.5f - 32f)));
                    Assert.InRange(d, 19f, 21f);
                }
            }
        }

        // Anti-aliased: the whole rim is blended, not stair-stepped.
        Assert.InRange(partial, 80, 200);
    }

    [Fact]
    public void A_ring_is_hollow()
    {
        var canvas = new PixelCanvas(64, 64);
        canvas.Fill(Shapes.Ring(32f, 32f, 30f, 4f), Palette.White);

        Assert.Equal(0f, canvas.AlphaAt(32, 32), 3);
        // This pixel's centre is about 27.5 from the middle, inside a band that runs from 26 to
        // 30.
        Assert.Equal(1f, canvas.AlphaAt(32, 4), 3);
    }

    [Fact]
    public void A_rounded_rectangle_cuts_its_corners_and_keeps_its_edges()
    {
        var canvas = new PixelCanvas(100, 60);
        // Centre (50, 30) with half sizes 50 and 30 fills the whole canvas, so only the rounding
        // leaves pixels empty. Pixel (8, 8) lies about 10.6 from the corner's centre (16, 16),
        // within the radius of 16.
        canvas.Fill(Shapes.RoundRect(50f, 30f, 50f, 30f, 16f), Palette.White);

        Assert.Equal(0f, canvas.AlphaAt(0, 0), 3);
        Assert.Equal(1f, canvas.AlphaAt(50, 0), 3);
        Assert.Equal(1f, canvas.AlphaAt(0, 30), 3);
        Assert.Equal(1f, canvas.AlphaAt(8, 8), 3);
    }

    [Fact]
    public void A_soft_shadow_fades_out_gradually()
    {
        var canvas = new PixelCanvas(100, 1);
        // The box reaches from -50 to 50, so only its right edge, at x = 50, falls on the canvas.
        canvas.FillSoft(Shapes.RoundRect(0f, 0.5f, 50f, 50f, 0f), Palette.Black, 10f);

        // Starts above any possible alpha so that the first comparison passes.
        var previous = 2f;
        for (var x = 35; x < 65; x++)
        {
            var a = canvas.AlphaAt(x, 0);
            Assert.True(a <= previous + 1e-4f, $"alpha rises at {x}");
            previous = a;
        }

        Assert.Equal(1f, canvas.AlphaAt(30, 0), 3);
        Assert.InRange(canvas.AlphaAt(50, 0), 0.4f, 0.6f);
        Assert.Equal(0f, canvas.AlphaAt(70, 0), 3);
    }

    [Fact]
    public void Painting_over_blends_premultiplied()
    {
        var canvas = new PixelCanvas(1, 1);
        // A shape that is -1 everywhere covers the pixel in full, which leaves only the blending
        // to test.
        canvas.Fill((_, _) => -1f, new Rgb(1f, 0f, 0f));
        canvas.Fill((_, _) => -1f, new Rgb(0f, 0f, 1f, 0.5f));

        var bytes = canvas.ToBytes();
        // Half-opaque blue over red: each gives 0.5, stored as 128, and alpha is 0.5 + 1 * 0.5 =
        // 1.
        Assert.Equal(new byte[] { 128, 0, 128, 255 }, bytes);
    }

    [Fact]
    public void A_vertical_gradient_runs_from_top_to_bottom_colour()
    {
        var canvas = new PixelCanvas(1, 3);
        canvas.FillVerticalGradient(new Rgb(1f, 1f, 1f), new Rgb(0f, 0f, 0f));

        var bytes = canvas.ToBytes();
        // Bytes 0, 4 and 8 are the red of rows 0, 1 and 2, so the end rows hold the exact end
        // colours and the middle row their mean.
        Assert.Equal(255, bytes[0]);
        Assert.Equal(128, bytes[4]);
        Assert.Equal(0, bytes[8]);
    }
}
