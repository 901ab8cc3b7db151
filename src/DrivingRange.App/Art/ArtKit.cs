using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Art;

/// <summary>
/// Sprites by key, made on first use and kept: painted by the shape painters or loaded from a PNG
/// of the same key, and placed on a shared atlas page (one kind for mipmapped pictures, one for
/// flat ones) so a frame draws with few texture changes; a picture too large for a page gets a
/// texture of its own. Lookups after the first are a dictionary hit with no allocation.
/// </summary>
internal sealed class ArtKit : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteImageSource _source;
    private readonly Dictionary<string, Sprite> _cache = new(StringComparer.Ordinal);
    private readonly List<AtlasPage> _pages = new();
    private readonly List<Texture2D> _ownTextures = new();

    internal ArtKit(GraphicsDevice device, SpriteImageSource source)
    {
        _device = device;
        _source = source;
    }

    internal int Count => _cache.Count;

    /// <summary>Atlas pages made so far.</summary>
    internal int PageCount => _pages.Count;

    internal Sprite Get(string key)
    {
        if (_cache.TryGetValue(key, out var sprite))
        {
            return sprite;
        }

        var image = _source.Resolve(key);
        sprite = Place(key, image);
        _cache.Add(key, sprite);
        return sprite;
    }

    /// <summary>The sprite if it was made already; never makes one (so looking does not change where sprites are placed).</summary>
    internal Sprite? Made(string key) => _cache.TryGetValue(key, out var sprite) ? sprite : null;

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }

        foreach (var texture in _ownTextures)
        {
            texture.Dispose();
        }

        _pages.Clear();
        _ownTextures.Clear();
        _cache.Clear();
    }

    private Sprite Place(string key, SpriteImage image)
    {
        if (AtlasPage.Fits(image.Width, image.Height, image.Mipmaps))
        {
            foreach (var page in _pages)
            {
                if (page.Mipmaps == image.Mipmaps && page.TryAdd(image, out var source))
                {
                    return new Sprite(key, page.Texture, source, image);
                }
            }

            var fresh = new AtlasPage(_device, image.Mipmaps);
            _pages.Add(fresh);
            if (fresh.TryAdd(image, out var placed))
            {
                return new Sprite(key, fresh.Texture, placed, image);
            }
        }

        var own = Upload(image);
        _ownTextures.Add(own);
        return new Sprite(key, own, new Rectangle(0, 0, image.Width, image.Height), image);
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
