using StbImageSharp;

namespace DrivingRange.App.Art;

/// <summary>
/// Finds the picture for a sprite key: a PNG file named after the key in the sprites folder wins
/// ("golfer/shirt" is golfer/shirt.png, "roundrect:12" is roundrect_12.png), else the painter.
/// An unknown or broken key is logged once and drawn as a plain white square, never a crash.
/// </summary>
internal sealed class SpriteImageSource
{
    private readonly SpriteGeneratorRegistry _registry;
    private readonly string? _spritesFolder;
    private readonly Action<string> _log;
    private readonly SpritesPaintedAhead? _ahead;

    internal SpriteImageSource(SpriteGeneratorRegistry registry, string? spritesFolder, Action<string> log, SpritesPaintedAhead? ahead = null)
    {
        _registry = registry;
        _spritesFolder = spritesFolder;
        _log = log;
        _ahead = ahead;
    }

    /// <summary>The sprites folder beside the executable, or null when there is none.</summary>
    internal static string? BuiltInFolder()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "sprites");
        return Directory.Exists(folder) ? folder : null;
    }

    internal static string FileNameFor(string key) =>
        key.Replace(':', '_').Replace('/', Path.DirectorySeparatorChar) + ".png";

    internal SpriteImage Resolve(string key)
    {
        if (_ahead is not null && _ahead.TryTake(key, out var ready))
        {
            return ready;
        }

        var file = _spritesFolder is null ? null : Path.Combine(_spritesFolder, FileNameFor(key));
        if (file is not null && File.Exists(file))
        {
            try
            {
                return LoadPng(file);
            }
            // The decoder throws plain exceptions for files it cannot read; any of them means "paint instead".
            catch (Exception e)
            {
                _log($"Sprite \"{key}\": cannot read {file} ({e.Message}); painting it instead.");
            }
        }

        try
        {
            if (_registry.TryPaint(key, out var painted))
            {
                return painted;
            }

            _log($"Sprite \"{key}\" is unknown (no painter and no {FileNameFor(key)}); drawing a plain square.");
        }
        catch (FormatException e)
        {
            _log($"{e.Message} Drawing a plain square.");
        }

        _registry.TryPaint("square", out var square);
        return square;
    }

    internal static SpriteImage LoadPng(string file)
    {
        using var stream = File.OpenRead(file);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        var data = image.Data;
        for (var i = 0; i < data.Length; i += 4)
        {
            var a = data[i + 3];
            data[i] = (byte)((data[i] * a + 127) / 255);
            data[i + 1] = (byte)((data[i + 1] * a + 127) / 255);
            data[i + 2] = (byte)((data[i + 2] * a + 127) / 255);
        }

        return new SpriteImage(image.Width, image.Height, data) { Mipmaps = true };
    }
}
