/*
 * Maps relative names to full paths under one root folder and hands them to the .NET file calls.
 * Names pass through Full, where DataPath rejects rooted paths and dot-only segments with an
 * ArgumentException before the disk is touched. Reads and deletes then act on the target directly,
 * while writes go through a temporary file.
 */
namespace DrivingRange.Engine.Files;

/// <summary>The data folder on disk.</summary>
public sealed class DiskDataFiles : IDataFiles
{
    // Full paths of the names asked for, made once: some are asked for at every level-up.
    private const int KnownPathsLimit = 256;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> _knownPaths = new(StringComparer.Ordinal);

    public DiskDataFiles(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public bool Exists(string relativePath) => File.Exists(Full(relativePath));

    public string ReadText(string relativePath) => File.ReadAllText(Full(relativePath));

    public byte[] ReadBytes(string relativePath) => File.ReadAllBytes(Full(relativePath));

    public void WriteText(string relativePath, string text) => WriteAtomically(relativePath, path => File.WriteAllText(path, text));

    public void WriteBytes(string relativePath, byte[] bytes) => WriteAtomically(relativePath, path => File.WriteAllBytes(path, bytes));

    public void Delete(string relativePath) => File.Delete(Full(relativePath));

    public bool DirectoryExists(string relativePath) => Directory.Exists(Full(relativePath));

    public void CreateDirectory(string relativePath) => Directory.CreateDirectory(Full(relativePath));

    public IReadOnlyList<string> ListFiles(string relativeDirectory)
    {
        var dir = Full(relativeDirectory);
        if (!Directory.Exists(dir))
        {
            return [];
        }

        // The normalised prefix lets results go straight back into the read methods: "a\b" lists
        // as "a/b/x.txt".
        var prefix = DataPath.Normalize(relativeDirectory);
        var names = Directory.GetFiles(dir);
        var result = new List<string>(names.Length);
        foreach (var name in names)
        {
            var file = Path.GetFileName(name);
            result.Add(prefix.Length == 0 ? file : prefix + "/" + file);
        }

        // Directory.GetFiles promises no order, so sorting makes the list repeatable.
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    /// <summary>
    /// Writes beside the target and then renames; if the write throws, the move is not reached and
    /// the old content stays.
    /// </summary>
    private void WriteAtomically(string relativePath, Action<string> write)
    {
        var target = Full(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var temp = target + ".tmp";
        write(temp);
        File.Move(temp, target, overwrite: true);
    }

    /// <summary>
    /// The cache is keyed by the name as given, so two spellings of one path take two entries. Past
    /// the limit, paths are worked out on each call. An empty name means the root itself.
    /// </summary>
    private string Full(string relativePath)
    {
        if (_knownPaths.TryGetValue(relativePath, out var known))
        {
            return known;
        }

        var normalized = DataPath.Normalize(relativePath);
        var full = normalized.Length == 0 ? Root : Path.Combine(Root, normalized);
        if (_knownPaths.Count < KnownPathsLimit)
        {
            _knownPaths.TryAdd(relativePath, full);
        }

        return full;
    }
}
