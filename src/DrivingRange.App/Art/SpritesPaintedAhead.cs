using System.Diagnostics.CodeAnalysis;

namespace DrivingRange.App.Art;

/// <summary>
/// Pictures painted on worker threads before the art kit asks for them, so the window's start does
/// not wait for the painters. Only the painting moves: the art kit still places each picture on its
/// atlas page when it first asks for it, in the same order as without this, so the pages and every
/// frame come out the same. A key that has a PNG file, or whose painter fails, is left to the art
/// kit's usual path (which loads the file, or logs and draws the plain square).
/// </summary>
internal sealed class SpritesPaintedAhead
{
    private readonly Dictionary<string, Task<SpriteImage?>> _paintings = new(StringComparer.Ordinal);

    private SpritesPaintedAhead()
    {
    }

    /// <summary>Starts painting <paramref name="keys"/> on the thread pool, in their order.</summary>
    internal static SpritesPaintedAhead Start(SpriteGeneratorRegistry registry, string? spritesFolder, IEnumerable<string> keys)
    {
        var ahead = new SpritesPaintedAhead();
        foreach (var key in keys)
        {
            if (!ahead._paintings.ContainsKey(key))
            {
                ahead._paintings.Add(key, Task.Run(() => Paint(registry, spritesFolder, key)));
            }
        }

        return ahead;
    }

    /// <summary>The picture painted for <paramref name="key"/>, waiting for its painter; false when the key is not painted here. Each key is handed out once.</summary>
    internal bool TryTake(string key, [NotNullWhen(true)] out SpriteImage? image)
    {
        Task<SpriteImage?>? painting;
        lock (_paintings)
        {
            if (!_paintings.Remove(key, out painting))
            {
                image = null;
                return false;
            }
        }

        image = painting.Result;
        return image is not null;
    }

    private static SpriteImage? Paint(SpriteGeneratorRegistry registry, string? spritesFolder, string key)
    {
        if (spritesFolder is not null && File.Exists(Path.Combine(spritesFolder, SpriteImageSource.FileNameFor(key))))
        {
            return null;
        }

        try
        {
            return registry.TryPaint(key, out var image) ? image : null;
        }
        // The art kit paints the key again on its own path, which says what went wrong.
        catch (Exception)
        {
            return null;
        }
    }
}
