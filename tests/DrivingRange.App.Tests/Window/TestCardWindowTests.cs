/*
 * Checks the picture the app draws for its test card against the places the engine computes for
 * the same scene. Each test asks the shared TestCardPictures for the picture and layout of one
 * window size, turns a named piece or a world point into pixels, and compares those pixels with
 * the scene's own colours. The pair is kept per size after the first request, so the tests only
 * read it and can run in any order.
 */
using DrivingRange.App.Demo;
using DrivingRange.App.Tests.Support;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.App.Tests.Window;

/// <summary>
/// xUnit builds a new instance of this class for each test case, so the rendered pictures live in
/// the class fixture; held in an instance field of this class, they would cost an app run per case.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TestCardWindowTests : IClassFixture<TestCardPictures>
{
    /// <summary>
    /// Interface units scale with the window height over 800, so these sizes test both directions:
    /// 768 gives 0.96 and 900 gives 1.125. The proportions also differ, 4:3 against 16:9.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new() { { 1024, 768 }, { 1600, 900 } };

    private readonly VirtualDisplay _display;
    private readonly TestCardPictures _pictures;

    public TestCardWindowTests(VirtualDisplay display, TestCardPictures pictures)
    {
        _display = display;
        _pictures = pictures;
    }

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void Panels_sit_where_their_anchors_put_them(int width, int height)
    {
        var (picture, layout) = _pictures.Get(_display, width, height);
        var panel = Rgb(TestCardScene.Panel);
        var background = Rgb(TestCardScene.Background);
        // Clear of the 12 px rounded corners, and of the soft shadow outside.
        var inset = (int)MathF.Ceiling(16f * layout.InterfaceScale);
        // Rounded up so that the sample never falls short of the wanted distance: 24 units are
        // 23.04 pixels at height 768 and become 24, while at height 900 they are exactly 27.
        var outside = (int)MathF.Ceiling(24f * layout.InterfaceScale);

        foreach (var name in new[] { TestCardScene.TopLeftPanel, TestCardScene.BottomRightPanel })
        {
            var r = layout.RectOf(name);
            int left = (int)r.X, top = (int)r.Y, right = (int)r.Right, bottom = (int)r.Bottom;
            // One sample near each corner, moved inwards on both axes: a panel that is shifted or
            // too small by more than the inset leaves at least one of them off the panel.
            foreach (var (x, y) in new[] { (left + inset, top + inset), (right - inset, top + inset), (left + inset, bottom - inset), (right - inset, bottom - inset) })
            {
                Assert.True(picture.DistanceAt(x, y, panel) <= 6, $"{name}: ({x},{y}) is {picture.At(x, y)}, not the panel colour");
            }

            // One sample beyond the middle of each side, which catches a panel drawn too large.
            foreach (var (x, y) in new[] { (left - outside, (top + bottom) / 2), (right + outside, (top + bottom) / 2), ((left + right) / 2, top - outside), ((left + right) / 2, bottom + outside) })
            {
                // A sample past the window's edge has no pixel to read, so it is passed over.
                if (x >= 0 && y >= 0 && x < width && y < height)
                {
                    Assert.True(picture.DistanceAt(x, y, background) <= 6, $"{name}: ({x},{y}) outside the panel is {picture.At(x, y)}");
                }
            }
        }

        // Anchored to the corners, the panels keep their margins in interface units at every size.
        var topLeft = layout.RectOf(TestCardScene.TopLeftPanel);
        var bottomRight = layout.RectOf(TestCardScene.BottomRightPanel);
        // This part checks the computed layout alone, not the picture: 40 units are 38.4 pixels at
        // height 768 and 45 at height 900, with half a pixel of tolerance.
        Assert.Equal(40f * layout.InterfaceScale, topLeft.X, 0.5f);
        Assert.Equal(width - (40f * layout.InterfaceScale), bottomRight.Right, 0.5f);
        Assert.Equal(height - (40f * layout.InterfaceScale), bottomRight.Bottom, 0.5f);
    }

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void The_text_is_drawn_inside_its_rectangle(int width, int height)
    {
        var (picture, layout) = _pictures.Get(_display, width, height);
        var r = layout.RectOf(TestCardScene.PanelText);
        var panel = Rgb(TestCardScene.Panel);
        // The low threshold of 60 also takes in the softer edge pixels of the glyphs, so this
        // count measures whether there is text at all. It has to exceed 2% of the rectangle.
        var inked = picture.CountDiffering((int)r.X, (int)r.Y, (int)r.Right, (int)r.Bottom, panel, 60);
        var area = r.Width * r.Height;
        Assert.True(inked > area * 0.02f, $"only {inked} of {area} pixels in the text's rectangle differ from the panel");
        // With the threshold at 200 only pixels far from the panel's colour count, so faint or
        // wrongly tinted text that passes the first check fails here.
        var white = picture.CountDiffering((int)r.X, (int)r.Y, (int)r.Right, (int)r.Bottom, panel, 200);
        Assert.True(white > 50, $"the white glyphs are missing ({white} bright pixels)");
    }

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void An_opacity_group_at_zero_draws_nothing(int width, int height)
    {
        var (picture, layout) = _pictures.Get(_display, width, height);
        var hidden = layout.RectOf(TestCardScene.HiddenGroup);
        var background = Rgb(TestCardScene.Background);
        // Every pixel of the rectangle is examined rather than a few samples, so a single stray
        // one beyond the small tolerance fails the test.
        Assert.Equal(0, picture.CountDiffering((int)hidden.X, (int)hidden.Y, (int)hidden.Right, (int)hidden.Bottom, background, 3));

        // The same content at alpha 1 does draw, so the empty area is the group's doing.
        var shown = layout.RectOf(TestCardScene.VisibleGroup);
        var (cx, cy) = ((int)shown.Center.X, (int)shown.Center.Y);
        Assert.True(picture.DistanceAt(cx, cy, Rgb(TestCardScene.Red)) <= 6, $"the visible group's centre is {picture.At(cx, cy)}");
    }

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void World_sprites_draw_by_layer_then_depth_then_sibling_order(int width, int height)
    {
        var (picture, layout) = _pictures.Get(_display, width, height);
        // Each entry pairs a world position where sprites compete with the colour that must end up
        // on top there.
        foreach (var (at, top) in TestCardScene.OrderChecks)
        {
            var (x, y) = layout.WorldToPixel(at);
            Assert.True(picture.DistanceAt(x, y, Rgb(top)) <= 6, $"at world {at} the pixel is {picture.At(x, y)}, expected {top}");
        }

        var (circleX, circleY) = layout.WorldToPixel(TestCardScene.CircleAt);
        Assert.True(picture.DistanceAt(circleX, circleY, Rgb(TestCardScene.Red)) <= 6);
    }

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void Fill_amounts_cut_images_radially_and_horizontally(int width, int height)
    {
        var (picture, layout) = _pictures.Get(_display, width, height);
        var red = Rgb(TestCardScene.Red);
        var background = Rgb(TestCardScene.Background);

        // A quarter sweep clockwise from twelve o'clock covers the top-right quadrant only.
        var r = layout.RectOf(TestCardScene.RadialQuarter);
        (float X, float Y, bool Filled)[] quadrants = [(0.75f, 0.25f, true), (0.25f, 0.25f, false), (0.25f, 0.75f, false), (0.75f, 0.75f, false)];
        // The fractions run from the rectangle's top-left corner with y growing downwards, so
        // (0.75, 0.25) is the middle of the top-right quadrant. Sampling quadrant centres keeps
        // clear of the cut edges.
        foreach (var (fx, fy, filled) in quadrants)
        {
            var (x, y) = ((int)(r.X + (fx * r.Width)), (int)(r.Y + (fy * r.Height)));
            Assert.True(picture.DistanceAt(x, y, filled ? red : background) <= 6, $"radial quadrant ({fx},{fy}) is {picture.At(x, y)}");
        }

        // Half a horizontal fill covers the left half.
        var bar = layout.RectOf(TestCardScene.HalfBar);
        var midY = (int)bar.Center.Y;
        // The samples at a quarter and three quarters of the width lie well to either side of the
        // cut at one half.
        Assert.True(picture.DistanceAt((int)(bar.X + (0.25f * bar.Width)), midY, red) <= 6);
        Assert.True(picture.DistanceAt((int)(bar.X + (0.75f * bar.Width)), midY, background) <= 6);
    }

    [WindowFact]
    public void The_world_keeps_its_proportions_when_the_window_is_wider()
    {
        // A square sprite stays square: the view is fitted, never stretched.
        foreach (var (width, height) in new[] { (1024, 768), (1600, 900) })
        {
            var (picture, layout) = _pictures.Get(_display, width, height);
            // The walk below starts here and never tests this pixel itself, so the second order
            // check has to stay a point on the purple square.
            var (x, y) = layout.WorldToPixel(TestCardScene.OrderChecks[1].At);
            var purple = Rgb(TestCardScene.Purple);
            // Counts the purple pixels in one direction from the start, stopping before the first
            // pixel of another colour.
            int Run(int dx, int dy)
            {
                var n = 0;
                while (picture.DistanceAt(x + ((n + 1) * dx), y + ((n + 1) * dy), purple) <= 6)
                {
                    n++;
                }

                return n;
            }

            // Opposite runs add up to the side less the start pixel, which neither run counts.
            // Both axes lose that one pixel, so their difference is unaffected.
            var across = Run(1, 0) + Run(-1, 0);
            var down = Run(0, 1) + Run(0, -1);
            Assert.InRange(across - down, -2, 2);
            // The expected side depends on the window's height only, so a view stretched to the
            // width fails. At height 768 it is 115.2, cut to 115, and 112 to 118 passes; at 900 it
            // is 135, and 132 to 138 passes.
            Assert.InRange(across, (int)(1.5f * height / 10f) - 3, (int)(1.5f * height / 10f) + 3);
        }
    }

    private static (byte, byte, byte) Rgb(Rgba c) => (c.R, c.G, c.B);
}
