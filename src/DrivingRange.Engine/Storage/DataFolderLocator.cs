using DrivingRange.Engine.Logging;

namespace DrivingRange.Engine.Storage;

/// <summary>Finds (and creates) the folder that holds the player's data.</summary>
public static class DataFolderLocator
{
    public const string FolderName = "DrivingRange";

    /// <summary>
    /// The override when one is given; else $XDG_DATA_HOME/DrivingRange; else
    /// ~/.local/share/DrivingRange. The folder is created when missing; the full path is returned.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be chosen or made.</exception>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, HomeDirectory());

    /// <exception cref="DataFolderException">The folder cannot be chosen or made (a file in the way, no rights).</exception>
    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home)
    {
        string folder;
        try
        {
            folder = Choose(overrideDir, environment, home);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or InvalidOperationException)
        {
            throw new DataFolderException($"No usable data folder: {ExceptionText.Plain(e)}.", e);
        }

        if (File.Exists(folder))
        {
            throw new DataFolderException($"The data folder {folder} is a file, not a folder; pick another with --data-dir.");
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"The data folder {folder} cannot be made ({ExceptionText.Plain(e)}); pick another with --data-dir.", e);
        }

        return folder;
    }

    internal static string Choose(string? overrideDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        // The XDG base-directory rules say a relative value is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, FolderName));
        }

        if (string.IsNullOrWhiteSpace(home))
        {
            throw new InvalidOperationException(
                "No data folder: neither an override, XDG_DATA_HOME nor a home directory is available.");
        }

        return Path.GetFullPath(Path.Combine(home, ".local", "share", FolderName));
    }

    private static string HomeDirectory()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrWhiteSpace(home)
            ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)
            : home;
    }
}
