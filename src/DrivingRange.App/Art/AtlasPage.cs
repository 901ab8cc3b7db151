using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Art;

/// <summary>
/// One texture that many painted pictures share, so the renderer draws them without changing
/// textures. A mipmapped page builds each picture's smaller levels from the picture alone (as a
/// texture of its own would) and places them where the page's own levels sample them; the cells'
/// borders repeat each picture's edge down to <see cref="BorderedLevels"/> levels, below which a
/// picture is only a few pixels on the screen.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    // 1024 rather than 2048: a larger mipmapped page made the first frame some 150 ms later
    // (measured), for fewer texture changes than a second page costs.
    internal const int MipmappedSize = 1024;
    internal const int FlatSize = 1024;

    /// <summary>Levels 0 to this one keep every picture apart with a repeated edge.</summary>
    internal const int BorderedLevels = 4;

    private const int MipmappedBorder = 1 << BorderedLevels;
    private const int FlatBorder = 2;

    private readonly AtlasPacker _packer;

    internal AtlasPage(GraphicsDevice device, bool mipmaps)
    {
        Mipmaps = mipmaps;
        var size = mipmaps ? MipmappedSize : FlatSize;
        _packer = mipmaps ? new AtlasPacker(size, MipmappedBorder, MipmappedBorder) : new AtlasPacker(size, FlatBorder, 4);
        Texture = new Texture2D(device, size, size, mipmaps, SurfaceFormat.Color);
    }

    internal Texture2D Texture { get; }

    internal bool Mipmaps { get; }

    internal int Count { get; private set; }

    /// <summary>Whether a picture of this size could go on an empty page.</summary>
    internal static bool Fits(int width, int height, bool mipmaps)
    {
        var size = mipmaps ? MipmappedSize : FlatSize;
        var border = mipmaps ? MipmappedBorder : FlatBorder;
        return width > 0 && height > 0 && width + (2 * border) <= size && height + (2 * border) <= size;
    }

    /// <summary>Copies the picture onto the page; false when the page has no room for it.</summary>
    internal bool TryAdd(SpriteImage image, out Rectangle source)
    {
        source = default;
        if (!_packer.TryPlace(image.Width, image.Height, out var cell))
        {
            return false;
        }

        Upload(image, cell);
        source = new Rectangle(cell.X, cell.Y, cell.Width, cell.Height);
        Count++;
        return true;
    }

    public void Dispose() => Texture.Dispose();

    private void Upload(SpriteImage image, AtlasCell cell)
    {
        var levels = Mipmaps ? Texture.LevelCount : 1;
        var pixels = image.PremultipliedRgba;
        int w = image.Width, h = image.Height;
        for (var level = 0; level < levels; level++)
        {
            var pageSize = Math.Max(1, Texture.Width >> level);
            Rectangle region;
            int left, top;
            if (level <= BorderedLevels || !Mipmaps)
            {
                region = new Rectangle(cell.CellX >> level, cell.CellY >> level, Math.Max(1, cell.CellWidth >> level), Math.Max(1, cell.CellHeight >> level));
                left = (cell.X - cell.CellX) >> level;
                top = (cell.Y - cell.CellY) >> level;
            }
            else
            {
                region = new Rectangle(cell.X >> level, cell.Y >> level, w, h);
                left = 0;
                top = 0;
            }

            region.Width = Math.Min(region.Width, pageSize - region.X);
            region.Height = Math.Min(region.Height, pageSize - region.Y);
            if (region.Width > 0 && region.Height > 0)
            {
                var data = AtlasCellPixels.Spread(pixels, w, h, region.Width, region.Height, left, top);
                Texture.SetData(level, region, data, 0, data.Length);
            }

            if (level + 1 < levels)
            {
                pixels = MipChain.HalveBox(pixels, w, h, out w, out h);
            }
        }
    }
}
