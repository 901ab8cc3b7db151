using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Art;

/// <summary>A sprite ready to draw: its texture and how it stretches.</summary>
internal sealed class Sprite
{
    internal Sprite(string key, Texture2D texture, SpriteImage image)
    {
        Key = key;
        Texture = texture;
        Slice = image.Slice;
        SliceScale = image.SliceScale;
        Outset = image.Outset;
    }

    internal string Key { get; }

    internal Texture2D Texture { get; }

    internal SliceInsets Slice { get; }

    internal float SliceScale { get; }

    internal float Outset { get; }

    internal int Width => Texture.Width;

    internal int Height => Texture.Height;
}
