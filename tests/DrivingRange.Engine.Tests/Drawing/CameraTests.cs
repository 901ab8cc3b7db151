/*
 * Checks the camera's conversions between screen pixels, viewport fractions and world units, and
 * the visible area they rest on. The constructor gives each test the same camera and screen, and
 * the tests compare results with worked values or convert there and back.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Engine.Tests.Drawing;

public sealed class CameraTests : IDisposable
{
    private readonly GameRuntime _runtime = TestRuntime.Create();
    private readonly Camera _camera;

    public CameraTests()
    {
        _runtime.ScreenSize = new Vector2(1000f, 500f);
        _camera = _runtime.Scene().CreateObject("Camera").AddComponent<Camera>();
        // Size is half the visible height: 5 shows 10 units over 500 pixels, or 0.02 units per
        // pixel, and 1000 pixels of width then show 20.
        _camera.OrthographicSize = 5f;
        _camera.Transform.Position2 = new Vector2(3f, 8f);
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    // screen pixel -> world point, with the camera at (3, 8) showing 20 x 10 world units on 1000 x 500 pixels
    [InlineData(500f, 250f, 3f, 8f)]
    [InlineData(0f, 0f, -7f, 13f)]
    [InlineData(1000f, 500f, 13f, 3f)]
    [InlineData(750f, 125f, 8f, 10.5f)]
    public void ScreenPointsMapOntoTheWorldWithYUp(float sx, float sy, float wx, float wy)
    {
        // For (750, 125): 250 pixels right of centre is 5 units, giving x 8, and 125 pixels above
        // it is 2.5 units, giving y 10.5.
        var world = _camera.ScreenToWorld(new Vector2(sx, sy));

        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        var back = _camera.WorldToScreen(world);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    /// <summary>
    /// The last pair lies outside 0 to 1 and must survive the trip too, so the conversions may not
    /// clamp.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.9f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, 1.5f)]
    public void ViewportAndScreenAndWorldRoundTrip(float vx, float vy)
    {
        var viewport = new Vector2(vx, vy);

        var world = _camera.ViewportToWorld(viewport);
        var screen = _camera.ViewportToScreen(viewport);

        AssertNear(viewport, _camera.WorldToViewport(world));
        AssertNear(viewport, _camera.ScreenToViewport(screen));
        AssertNear(world, _camera.ScreenToWorld(screen));
    }

    [Fact]
    public void TheVisibleAreaFollowsTheCameraTheWindowAndTheSize()
    {
        Assert.Equal(10f, _camera.HalfWidth);
        Assert.Equal(0.02f, _camera.UnitsPerPixel, 5);
        Assert.Equal(new RectF(-7f, 3f, 20f, 10f), _camera.WorldBounds);

        _camera.Transform.Position2 = new Vector2(0f, 0f);
        // A square screen makes the half width equal to the size, 2, so the area runs from -2 to 2
        // both ways.
        _runtime.ScreenSize = new Vector2(800f, 800f);
        _camera.OrthographicSize = 2f;
        Assert.Equal(new RectF(-2f, -2f, 4f, 4f), _camera.WorldBounds);
        Assert.Throws<ArgumentOutOfRangeException>(() => _camera.OrthographicSize = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => _camera.OrthographicSize = float.PositiveInfinity);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
