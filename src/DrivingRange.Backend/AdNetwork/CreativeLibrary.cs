using System.Collections.Concurrent;

namespace DrivingRange.Backend.AdNetwork;

/// <summary>
/// The creatives in the host's data folder (<c>creatives/</c>). Files already there are served at
/// once; missing ones are made in the background by the maker the host was given, each written
/// under a temporary name and renamed when complete, so a killed process never leaves half a video
/// that looks whole. Until a creative is ready, loads are filled only with the ready ones; with none
/// ready they answer no fill.
/// </summary>
public sealed class CreativeLibrary : IDisposable
{
    public const string FolderName = "creatives";

    /// <summary>What a display failure serves instead of a video: bytes that no decoder reads.</summary>
    public const string BrokenFileName = "broken.mp4";

    private readonly ConcurrentDictionary<string, Creative> _ready = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _making;

    private CreativeLibrary(string folder, ICreativeMaker? maker, Action<string> log)
    {
        Folder = folder;
        var missing = new List<Creative>();
        foreach (var creative in Creative.Catalogue)
        {
            if (File.Exists(PathOf(creative)))
            {
                _ready[creative.FileName] = creative;
            }
            else
            {
                missing.Add(creative);
            }
        }

        if (missing.Count == 0)
        {
            _making = Task.CompletedTask;
        }
        else if (maker is null)
        {
            log($"[ads] {missing.Count} ad creative(s) missing in {folder} and nothing to make them with (start the host through the game); loads are filled with the {_ready.Count} there.");
            _making = Task.CompletedTask;
        }
        else
        {
            _making = Task.Run(() => MakeAll(missing, maker, log));
        }
    }

    public string Folder { get; }

    /// <summary>Creatives that can be served now, in catalogue order.</summary>
    public IReadOnlyList<Creative> Ready => Creative.Catalogue.Where(c => _ready.ContainsKey(c.FileName)).ToList();

    /// <summary>Completes when every missing creative was made or given up.</summary>
    public Task Making => _making;

    public static CreativeLibrary Open(string dataFolder, ICreativeMaker? maker, Action<string> log)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(folder);
        return new CreativeLibrary(folder, maker, log);
    }

    /// <summary>The file of a ready creative named <paramref name="fileName"/>, or null: the name never reaches the disk unless it is one of ours.</summary>
    public string? FileOf(string fileName) => _ready.TryGetValue(fileName, out var creative) ? PathOf(creative) : null;

    /// <summary>A stream header followed by noise: a decoder opens it and then fails.</summary>
    public static byte[] BrokenBytes()
    {
        var bytes = new byte[64 * 1024];
        var state = 0x2545F491u;
        for (var i = 0; i < bytes.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            bytes[i] = (byte)state;
        }

        ReadOnlySpan<byte> header = [0, 0, 0, 0x18, (byte)'f', (byte)'t', (byte)'y', (byte)'p', (byte)'i', (byte)'s', (byte)'o', (byte)'m'];
        header.CopyTo(bytes);
        return bytes;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _making.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // Making was cancelled; what was made stays, the rest is made at the next start.
        }

        _stop.Dispose();
    }

    private string PathOf(Creative creative) => Path.Combine(Folder, creative.FileName);

    private void MakeAll(List<Creative> missing, ICreativeMaker maker, Action<string> log)
    {
        foreach (var creative in missing)
        {
            if (_stop.IsCancellationRequested)
            {
                return;
            }

            var path = PathOf(creative);
            var partial = path + ".partial";
            try
            {
                maker.Make(creative, partial, _stop.Token);
                File.Move(partial, path, overwrite: true);
                _ready[creative.FileName] = creative;
            }
            catch (OperationCanceledException)
            {
                TryDelete(partial);
                return;
            }
            catch (Exception e) when (e is CreativeMakerException or IOException or UnauthorizedAccessException)
            {
                TryDelete(partial);
                // The same cause (no encoder) would fail every other creative too: one line, then stop.
                log($"[ads] Ad creatives cannot be made ({e.Message}); loads are filled with the {_ready.Count} ready.");
                return;
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start, which overwrites it.
        }
    }
}
