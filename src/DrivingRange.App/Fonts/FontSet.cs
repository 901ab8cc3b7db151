using FontStashSharp;

namespace DrivingRange.App.Fonts;

/// <summary>The regular and bold font systems; glyphs are rasterised on demand per pixel size.</summary>
internal sealed class FontSet : IDisposable
{
    private readonly FontSystem _regular;
    private readonly FontSystem _bold;

    internal FontSet(FontFiles files)
    {
        Files = files;
        _regular = Create(files.Regular);
        _bold = files.HasTrueBold ? Create(files.Bold) : _regular;
    }

    internal FontFiles Files { get; }

    /// <summary>Whether bold must be faked (no bold file was found).</summary>
    internal bool FakeBold => !Files.HasTrueBold;

    /// <summary>The font at a whole pixel size, so that a slowly scaling text does not fill the atlas.</summary>
    internal DynamicSpriteFont Get(float pixelSize, bool bold)
    {
        var size = Math.Clamp(MathF.Round(pixelSize), 4f, 400f);
        return (bold ? _bold : _regular).GetFont(size);
    }

    public void Dispose()
    {
        _regular.Dispose();
        if (!ReferenceEquals(_bold, _regular))
        {
            _bold.Dispose();
        }
    }

    private static FontSystem Create(string path)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 1024,
            TextureHeight = 1024,
            PremultiplyAlpha = true,
        });
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }
}
