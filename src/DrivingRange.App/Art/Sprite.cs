using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Art;

/// <summary>A sprite ready to draw: its texture, where on it the picture is, and how it stretches.</summary>
internal sealed class Sprite
{
    internal Sprite(string key, Texture2D texture, Rectangle source, SpriteImage image)
    {
        Key = key;
        Texture = texture;
        Source = source;
        Slice = image.Slice;
        SliceScale = image.SliceScale;
        Outset = image.Outset;
        Uniform = PictureCoverage.IsUniform(image.PremultipliedRgba);
        OpaqueWhite = Uniform && image.PremultipliedRgba.Length >= 4 && BitConverter.ToUInt32(image.PremultipliedRgba) == uint.MaxValue;
        Visible = PictureCoverage.VisibleBounds(image.PremultipliedRgba, image.Width, image.Height);
        Mipmapped = image.Mipmaps;
        // Only a sliced picture stretches into panels large enough to hide what lies beneath.
        Opaque = Slice.IsEmpty ? null : new OpaqueTexels(image.PremultipliedRgba, image.Width, image.Height);
    }

    internal string Key { get; }

    /// <summary>The texture holding the picture: an atlas page shared with other sprites, or its own.</summary>
    internal Texture2D Texture { get; }

    /// <summary>The picture's rectangle on <see cref="Texture"/>, in texels.</summary>
    internal Rectangle Source { get; }

    internal SliceInsets Slice { get; }

    internal float SliceScale { get; }

    internal float Outset { get; }

    /// <summary>Every pixel is the same colour, so the nearest texel samples exactly what filtering would.</summary>
    internal bool Uniform { get; }

    /// <summary>Every pixel is opaque white: drawn, it shows exactly its tint.</summary>
    internal bool OpaqueWhite { get; }

    /// <summary>The part of the picture (in its own texels) outside which it is fully clear.</summary>
    internal Rectangle Visible { get; }

    /// <summary>Which of its texels are opaque, for a sliced picture (null: not known).</summary>
    internal OpaqueTexels? Opaque { get; }

    /// <summary>Whether smaller levels are sampled when it is drawn shrunken.</summary>
    internal bool Mipmapped { get; }

    internal int Width => Source.Width;

    internal int Height => Source.Height;
}
