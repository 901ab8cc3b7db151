/*
 * Checks how anchors, pivot, offset, size and scale resolve to a rectangle in canvas units. xUnit
 * makes a new instance for each test case, so the constructor gives every case its own runtime and
 * canvas, and Dispose releases the runtime afterwards. The tests hang interface objects below that
 * canvas through Child, place them, and compare CanvasRect with numbers worked out for a 1280 x
 * 800 canvas.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Engine.Tests.Core;

public sealed class RectTransformTests : IDisposable
{
    private readonly GameRuntime _runtime = TestRuntime.Create();
    private readonly RectTransform _canvas;

    public RectTransformTests()
    {
        // 1600 x 1000 pixels on an 800 unit high canvas: 1280 x 800 canvas units.
        _runtime.ScreenSize = new Vector2(1600f, 1000f);
        var go = _runtime.Scene().CreateObject("Canvas", isInterface: true);
        go.AddComponent<Canvas>();
        _canvas = go.RectTransform!;
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The corner is anchor * canvas size + position - pivot * size. The second row gives x = 1280
    /// - 10 - 100 = 1170 and y = 800 - 20 - 50 = 730. The last row shows that a rect may lie
    /// outside its parent: its y is 0 - 50.
    /// </summary>
    [Theory]
    // anchor x, y, pivot x, y, position x, y, size x, y -> rect x, y, width, height
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1170f, 730f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 350f, 200f, 100f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 40f, 300f, 60f, 490f, 40f, 300f, 60f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f, 50f, 50f, 1280f, -50f, 50f, 50f)]
    public void AFixedSizeRectSitsItsPivotAtTheAnchorPlusTheOffset(
        float ax, float ay, float px, float py, float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        var rect = Child(_canvas);

        rect.Place(new Vector2(ax, ay), new Vector2(px, py), new Vector2(x, y), new Vector2(w, h));

        Assert.Equal(new RectF(ex, ey, ew, eh), rect.CanvasRect);
    }

    [Fact]
    public void StretchingInsetsEachEdge()
    {
        var rect = Child(_canvas);

        // The width left is 1280 - 10 - 30 = 1240 and the height 800 - 20 - 40 = 740. The rect's y
        // equals the top inset, so y counts from the top edge.
        rect.Stretch(left: 10f, top: 20f, right: 30f, bottom: 40f);

        Assert.Equal(new RectF(10f, 20f, 1240f, 740f), rect.CanvasRect);
    }

    [Fact]
    public void SplitAnchorsSpanAFractionOfTheParentPlusTheSizeDelta()
    {
        var panel = Child(_canvas);
        panel.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 200f));
        var bar = Child(panel);
        bar.AnchorMin = new Vector2(0.25f, 0f);
        bar.AnchorMax = new Vector2(0.75f, 1f);
        bar.Pivot = new Vector2(0f, 0.5f);
        bar.SizeDelta = new Vector2(20f, -100f);
        bar.AnchoredPosition = new Vector2(5f, 0f);

        // Span 200 x 200 plus (20, -100); the pivot's reference point is at x = 200 (0.25 of 400 + 100), y = 200.
        Assert.Equal(new RectF(205f, 150f, 220f, 100f), bar.CanvasRect);
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 100f, 200f, 100f)]
    [InlineData(0.5f, 0.5f, 50f, 75f, 200f, 100f)]
    [InlineData(1f, 1f, 0f, 50f, 200f, 100f)]
    public void ScaleGrowsARectAboutItsPivotAndCarriesItsChildren(float px, float py, float ex, float ey, float ew, float eh)
    {
        var rect = Child(_canvas);
        // The position adds pivot * size to (100, 100), so each pivot yields the same unscaled
        // rect. With pivot (0.5, 0.5) the pivot point is (150, 125), and doubling about it moves
        // the corner to (50, 75).
        rect.Place(Vector2.Zero, new Vector2(px, py), new Vector2(100f * px, 50f * py) + new Vector2(100f, 100f), new Vector2(100f, 50f));
        var before = rect.CanvasRect;
        Assert.Equal(new RectF(100f, 100f, 100f, 50f), before);
        var inner = Child(rect);
        inner.Stretch(left: 10f, top: 10f, right: 10f, bottom: 10f);

        rect.LocalScale = new Vector3(2f, 2f, 1f);

        Assert.Equal(new RectF(ex, ey, ew, eh), rect.CanvasRect);
        // The child's insets of 10 double with the parent, so it starts 20 further in and loses 40
        // in each direction.
        Assert.Equal(new RectF(ex + 20f, ey + 20f, ew - 40f, eh - 40f), inner.CanvasRect);
    }

    [Fact]
    public void TheCanvasIsAsHighAsItsReferenceAndAsWideAsTheWindowAllows()
    {
        var canvas = _canvas.GameObject.GetComponent<Canvas>()!;

        // The scale factor is 1000 / 800 = 1.25 pixels per unit, so the width is 1600 / 1.25 =
        // 1280.
        Assert.Equal(new Vector2(1280f, 800f), canvas.Size);
        Assert.Equal(1.25f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(400f, 80f), canvas.ScreenToCanvas(new Vector2(500f, 100f)));
        Assert.Equal(new Vector2(500f, 100f), canvas.CanvasToScreen(new Vector2(400f, 80f)));
        Assert.Equal(new RectF(0f, 0f, 1280f, 800f), _canvas.CanvasRect);
    }

    private RectTransform Child(RectTransform parent) =>
        _runtime.Scene().CreateObject("Rect", parent, isInterface: true).RectTransform!;
}
