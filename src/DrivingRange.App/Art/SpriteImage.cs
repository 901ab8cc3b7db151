namespace DrivingRange.App.Art;

/// <summary>
/// A painted or loaded picture with how to draw it. <see cref="Slice"/> insets (texture pixels)
/// make it a nine-slice that keeps its corners when stretched; <see cref="SliceScale"/> converts
/// texture pixels to interface reference pixels (0.5 for pictures painted at twice the size).
/// <see cref="Outset"/> is how far the picture reaches beyond the rectangle it is drawn for
/// (reference pixels), as a soft shadow does.
/// </summary>
internal sealed record SpriteImage(int Width, int Height, byte[] PremultipliedRgba)
{
    internal SliceInsets Slice { get; init; }

    internal float SliceScale { get; init; } = 1f;

    internal float Outset { get; init; }

    /// <summary>Whether to build smaller levels, for pictures drawn at many sizes in the world.</summary>
    internal bool Mipmaps { get; init; }

    internal static SpriteImage From(PixelCanvas canvas) => new(canvas.Width, canvas.Height, canvas.ToBytes());
}
