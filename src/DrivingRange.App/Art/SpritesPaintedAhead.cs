using System.Diagnostics.CodeAnalysis;

namespace DrivingRange.App.Art;

/// <summary>
/// Pictures painted on worker threads before the art kit asks for them, so the window's start does
/// not wait for the painters. Only the painting moves: the art kit still places each picture on its
/// atlas page when it first asks for it, in the same order as without this, so the pages and every
/// frame come out the same. A key that has a PNG file, or whose painter fails, is left to the art
/// kit's usual path (which loads the file, or logs and draws the plain square). A few workers take
/// the keys in their order, so the rest of the start keeps most of the cores; a key asked for before
/// a worker reached it is painted by the thread that asks.
/// </summary>
internal sealed class SpritesPaintedAhead
{
    private readonly SpriteGeneratorRegistry _registry;
    private readonly string? _spritesFolder;
    private readonly List<Painting> _queue = new();
    private readonly Dictionary<string, Painting> _byKey = new(StringComparer.Ordinal);
    private int _next;

    private SpritesPaintedAhead(SpriteGeneratorRegistry registry, string? spritesFolder)
    {
        _registry = registry;
        _spritesFolder = spritesFolder;
    }

    /// <summary>Workers used on this machine: a quarter of the cores, one to four.</summary>
    internal static int Workers => Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    /// <summary>Starts painting <paramref name="keys"/> on <see cref="Workers"/> worker threads, in their order.</summary>
    internal static SpritesPaintedAhead Start(SpriteGeneratorRegistry registry, string? spritesFolder, IEnumerable<string> keys)
    {
        var ahead = new SpritesPaintedAhead(registry, spritesFolder);
        foreach (var key in keys)
        {
            if (!ahead._byKey.ContainsKey(key))
            {
                var painting = new Painting(key);
                ahead._byKey.Add(key, painting);
                ahead._queue.Add(painting);
            }
        }

        for (var i = 0; i < Workers; i++)
        {
            var thread = new Thread(ahead.Work) { IsBackground = true, Name = "Sprite painter" };
            thread.Start();
        }

        return ahead;
    }

    /// <summary>The picture painted for <paramref name="key"/>, waiting for its painter; false when the key is not painted here. Each key is handed out once.</summary>
    internal bool TryTake(string key, [NotNullWhen(true)] out SpriteImage? image)
    {
        Painting? painting;
        bool claimed;
        lock (_queue)
        {
            if (!_byKey.Remove(key, out painting))
            {
                image = null;
                return false;
            }

            claimed = painting.Claim();
        }

        if (claimed)
        {
            painting.Done.SetResult(Paint(painting.Key));
        }

        image = painting.Done.Task.GetAwaiter().GetResult();
        return image is not null;
    }

    private void Work()
    {
        while (true)
        {
            Painting painting;
            lock (_queue)
            {
                while (_next < _queue.Count && !_queue[_next].Claim())
                {
                    _next++;
                }

                if (_next >= _queue.Count)
                {
                    return;
                }

                painting = _queue[_next++];
            }

            painting.Done.SetResult(Paint(painting.Key));
        }
    }

    private SpriteImage? Paint(string key)
    {
        if (_spritesFolder is not null && File.Exists(Path.Combine(_spritesFolder, SpriteImageSource.FileNameFor(key))))
        {
            return null;
        }

        try
        {
            return _registry.TryPaint(key, out var image) ? image : null;
        }
        // The art kit paints the key again on its own path, which says what went wrong.
        catch (Exception)
        {
            return null;
        }
    }

    private sealed class Painting(string key)
    {
        private bool _claimed;

        internal string Key { get; } = key;

        internal TaskCompletionSource<SpriteImage?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        // Called under the queue's lock: the first caller paints it.
        internal bool Claim()
        {
            if (_claimed)
            {
                return false;
            }

            _claimed = true;
            return true;
        }
    }
}
