namespace DrivingRange.Engine.Files;

/// <summary>
/// Files in the game's persistent data folder, named by paths relative to it with '/' between
/// folders. A path that would leave the folder (absolute, "..", a drive) is refused.
/// </summary>
public interface IDataFiles
{
    bool Exists(string relativePath);

    string ReadText(string relativePath);

    byte[] ReadBytes(string relativePath);

    /// <summary>Writes the whole file; a reader never sees half of it.</summary>
    void WriteText(string relativePath, string text);

    void WriteBytes(string relativePath, byte[] bytes);

    void Delete(string relativePath);

    bool DirectoryExists(string relativePath);

    void CreateDirectory(string relativePath);

    /// <summary>Relative paths of the files directly inside a folder.</summary>
    IReadOnlyList<string> ListFiles(string relativeDirectory);
}
