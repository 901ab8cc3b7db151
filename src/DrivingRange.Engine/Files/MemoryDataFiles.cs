/*
 * Keeps file contents as byte arrays in a dictionary keyed by normalized path, beside a set of
 * known folders. Text calls go through the byte calls as UTF-8. Writing a file also registers its
 * parent folders, while deleting one leaves them in place.
 */
using System.Text;

namespace DrivingRange.Engine.Files;

/// <summary>A data folder held in memory, for tests.</summary>
public sealed class MemoryDataFiles : IDataFiles
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _directories = new(StringComparer.Ordinal) { "" };

    public bool Exists(string relativePath) => _files.ContainsKey(DataPath.Normalize(relativePath));

    public string ReadText(string relativePath) => Encoding.UTF8.GetString(ReadBytes(relativePath));

    /// <summary>
    /// Hands out a copy, so a caller that changes the array does not alter the stored file.
    /// </summary>
    public byte[] ReadBytes(string relativePath) =>
        _files.TryGetValue(DataPath.Normalize(relativePath), out var bytes)
            ? (byte[])bytes.Clone()
            : throw new FileNotFoundException($"No file '{relativePath}' in the data folder.");

    public void WriteText(string relativePath, string text) => WriteBytes(relativePath, Encoding.UTF8.GetBytes(text));

    public void WriteBytes(string relativePath, byte[] bytes)
    {
        var path = DataPath.Normalize(relativePath);
        var slash = path.LastIndexOf('/');
        if (slash > 0)
        {
            CreateDirectory(path[..slash]);
        }

        _files[path] = (byte[])bytes.Clone();
    }

    public void Delete(string relativePath) => _files.Remove(DataPath.Normalize(relativePath));

    public bool DirectoryExists(string relativePath) => _directories.Contains(DataPath.Normalize(relativePath));

    public void CreateDirectory(string relativePath)
    {
        var path = DataPath.Normalize(relativePath);
        // Climbs towards the root: "a/b/c" adds a/b/c, a/b, then a. It can stop at the first known
        // folder, because that one's ancestors were added along with it.
        while (path.Length > 0 && _directories.Add(path))
        {
            var slash = path.LastIndexOf('/');
            path = slash < 0 ? "" : path[..slash];
        }
    }

    public IReadOnlyList<string> ListFiles(string relativeDirectory)
    {
        var dir = DataPath.Normalize(relativeDirectory);
        var prefix = dir.Length == 0 ? "" : dir + "/";
        var result = new List<string>();
        foreach (var path in _files.Keys)
        {
            // For folder "a" the prefix is "a/": "a/x.txt" has no later slash and is kept,
            // "a/b/y.txt" has one and is left out.
            if (path.StartsWith(prefix, StringComparison.Ordinal) && path.IndexOf('/', prefix.Length) < 0)
            {
                result.Add(path);
            }
        }

        result.Sort(StringComparer.Ordinal);
        return result;
    }
}
