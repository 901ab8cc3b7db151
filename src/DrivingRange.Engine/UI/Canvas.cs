using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.UI;

/// <summary>
/// The root of an interface tree. Its space is <see cref="ReferenceHeight"/> units high and as wide
/// as the window's aspect makes it, so the interface scales with the window height.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceHeight = 800f;

    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    /// <summary>Canvases draw and take touches in this order; higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Scale by the window's smaller side rather than its height: a window taller than wide then
    /// gets a canvas taller than <see cref="ReferenceHeight"/> instead of an interface that grows
    /// with the height and runs out of width.
    /// </summary>
    public bool ScaleWithSmallerSide { get; set; }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleOf(Runtime.ScreenSize, ReferenceHeight, ScaleWithSmallerSide);

    /// <summary>Canvas size in canvas units.</summary>
    public Vector2 Size => ScaleWithSmallerSide ? Runtime.ScreenSize / ScaleFactor : new(Runtime.ScreenSize.X / ScaleFactor, ReferenceHeight);

    /// <summary>Pixels per canvas unit of a window of <paramref name="screen"/> pixels.</summary>
    public static float ScaleOf(Vector2 screen, float referenceHeight, bool smallerSide) =>
        (smallerSide ? Math.Min(screen.X, screen.Y) : screen.Y) / referenceHeight;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}
