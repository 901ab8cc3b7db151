using System.Text.Json;

namespace DrivingRange.Game.Data;

/// <summary>Opens content files (JSON with comments and trailing commas allowed) from the content folder.</summary>
public static class ContentFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses <paramref name="text"/> as the file named <paramref name="name"/>; the document stays alive for the returned node.</summary>
    public static ContentNode Parse(string name, string text)
    {
        try
        {
            var doc = JsonDocument.Parse(text, Options);
            return new ContentNode(name, "", doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new ContentException(name, "", $"is not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}): {e.Message}");
        }
    }

    public static ContentNode Load(string contentDirectory, string name)
    {
        var path = Path.Combine(contentDirectory, name);
        if (!File.Exists(path))
        {
            throw new ContentException(name, "", $"is missing (looked in {contentDirectory})");
        }

        return Parse(name, File.ReadAllText(path));
    }

    /// <summary>The content folder: next to the executable, else found upwards from the working folder.</summary>
    public static string FindContentDirectory(string? overrideDirectory = null)
    {
        if (overrideDirectory is not null)
        {
            return Path.GetFullPath(overrideDirectory);
        }

        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "DrivingRange.sln")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new ContentException("content", "", $"folder not found beside {AppContext.BaseDirectory} or above {Directory.GetCurrentDirectory()}");
    }
}
