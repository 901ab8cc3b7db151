using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Art;

/// <summary>
/// Textures by sprite key, made on first use and kept: painted by the shape painters or loaded
/// from a PNG of the same key. Lookups after the first are a dictionary hit with no allocation.
/// </summary>
internal sealed class ArtKit : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteImageSource _source;
    private readonly Dictionary<string, Sprite> _cache = new(StringComparer.Ordinal);

    internal ArtKit(GraphicsDevice device, SpriteImageSource source)
    {
        _device = device;
        _source = source;
    }

    internal int Count => _cache.Count;

    internal Sprite Get(string key)
    {
        if (_cache.TryGetValue(key, out var sprite))
        {
            return sprite;
        }

        var image = _source.Resolve(key);
        sprite = new Sprite(key, Upload(image), image);
        _cache.Add(key, sprite);
        return sprite;
    }

    public void Dispose()
    {
        foreach (var sprite in _cache.Values)
        {
            sprite.Texture.Dispose();
        }

        _cache.Clear();
    }

    private Texture2D Upload(SpriteImage image)
    {
        if (!image.Mipmaps)
        {
            var flat = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
            flat.SetData(image.PremultipliedRgba);
            return flat;
        }

        var texture = new Texture2D(_device, image.Width, image.Height, true, SurfaceFormat.Color);
        var level = image.PremultipliedRgba;
        int w = image.Width, h = image.Height;
        for (var i = 0; i < texture.LevelCount; i++)
        {
            texture.SetData(i, new Rectangle(0, 0, w, h), level, 0, w * h * 4);
            if (w == 1 && h == 1)
            {
                break;
            }

            level = MipChain.HalveBox(level, w, h, out w, out h);
        }

        return texture;
    }
}
