namespace DrivingRange.Engine.Files;

/// <summary>Checks and normalises data-folder paths so outside input cannot reach other files.</summary>
public static class DataPath
{
    // Paths already checked, with their normal form: the same few names are asked for at every
    // level-up, and checking one builds several strings.
    private const int KnownLimit = 256;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> Known = new(StringComparer.Ordinal);

    public static string Normalize(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        if (Known.TryGetValue(relativePath, out var known))
        {
            return known;
        }

        var normal = Check(relativePath);
        if (Known.Count < KnownLimit)
        {
            Known.TryAdd(relativePath, normal);
        }

        return normal;
    }

    private static string Check(string relativePath)
    {
        var path = relativePath.Replace('\\', '/').Trim();
        if (path.Length == 0)
        {
            return "";
        }

        if (path.StartsWith('/') || path.Contains(':', StringComparison.Ordinal) || path.Contains('\0', StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{relativePath}' is not a path inside the data folder.", nameof(relativePath));
        }

        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts)
        {
            // Windows drops a name's trailing dots and spaces, so ".. " or "..." would act as "..".
            if (part.TrimEnd('.', ' ').Length == 0)
            {
                throw new ArgumentException($"'{relativePath}' is not a path inside the data folder.", nameof(relativePath));
            }
        }

        return string.Join('/', parts);
    }
}
