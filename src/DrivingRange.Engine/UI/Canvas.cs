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

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor => Runtime.ScreenSize.Y / ReferenceHeight;

    /// <summary>Canvas size in canvas units.</summary>
    public Vector2 Size => new(Runtime.ScreenSize.X / ScaleFactor, ReferenceHeight);

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}
