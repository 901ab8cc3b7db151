using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Drawing;

/// <summary>
/// An orthographic camera looking down at its object's position. <see cref="OrthographicSize"/> is
/// half the visible height in world units. Screen space is in pixels from the top left with y down;
/// viewport space is 0..1 from the bottom left with y up; the world has y up.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The size must be positive.");
    }

    /// <summary>Pixel size of the view: the window's, as the host reports it.</summary>
    public Vector2 ScreenSize => Runtime.ScreenSize;

    public Rgba Background { get; set; } = Rgba.FromHex("#4A8F3C");

    public float Aspect => ScreenSize.Y <= 0f ? 1f : ScreenSize.X / ScreenSize.Y;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => _orthographicSize * Aspect;

    /// <summary>World units per pixel.</summary>
    public float UnitsPerPixel => ScreenSize.Y <= 0f ? 0f : 2f * _orthographicSize / ScreenSize.Y;

    public Vector2 Center => Transform.Position2;

    public Vector2 ScreenToWorld(Vector2 screen) => ViewportToWorld(ScreenToViewport(screen));

    public Vector2 WorldToScreen(Vector2 world) => ViewportToScreen(WorldToViewport(world));

    public Vector2 ViewportToWorld(Vector2 viewport)
    {
        var c = Center;
        return new Vector2(c.X + ((viewport.X - 0.5f) * 2f * HalfWidth), c.Y + ((viewport.Y - 0.5f) * 2f * _orthographicSize));
    }

    public Vector2 WorldToViewport(Vector2 world)
    {
        var c = Center;
        return new Vector2(((world.X - c.X) / (2f * HalfWidth)) + 0.5f, ((world.Y - c.Y) / (2f * _orthographicSize)) + 0.5f);
    }

    public Vector2 ScreenToViewport(Vector2 screen) => new(screen.X / ScreenSize.X, 1f - (screen.Y / ScreenSize.Y));

    public Vector2 ViewportToScreen(Vector2 viewport) => new(viewport.X * ScreenSize.X, (1f - viewport.Y) * ScreenSize.Y);

    /// <summary>The visible world rectangle (x, y of the bottom-left corner; y up).</summary>
    public RectF WorldBounds
    {
        get
        {
            var c = Center;
            return new RectF(c.X - HalfWidth, c.Y - _orthographicSize, 2f * HalfWidth, 2f * _orthographicSize);
        }
    }
}
