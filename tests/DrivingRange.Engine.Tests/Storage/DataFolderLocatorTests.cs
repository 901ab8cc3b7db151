/*
 * Checks how the data folder is chosen and made ready. Choose is tested as plain path logic with a
 * passed-in variable lookup and home folder, so the machine's real environment plays no part.
 * Resolve is tested on a temporary folder, where it must also create the directory or fail with a
 * DataFolderException.
 */
using DrivingRange.Engine.Storage;

namespace DrivingRange.Engine.Tests.Storage;

public sealed class DataFolderLocatorTests
{
    [Theory]
    [InlineData("/games/override", "/xdg", "/games/override")]
    [InlineData("/games/override", null, "/games/override")]
    [InlineData(null, "/xdg", "/xdg/DrivingRange")]
    [InlineData("", "/xdg", "/xdg/DrivingRange")]
    [InlineData(null, null, "/home/player/.local/share/DrivingRange")]
    [InlineData(null, "", "/home/player/.local/share/DrivingRange")]
    [InlineData(null, "relative/xdg", "/home/player/.local/share/DrivingRange")]
    public void TheFolderIsTheOverrideThenXdgThenHome(string? overrideDir, string? xdg, string expected)
    {
        // The expected paths are Unix ones, so on Windows the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = DataFolderLocator.Choose(
            overrideDir,
            name => name == "XDG_DATA_HOME" ? xdg : null,
            "/home/player");

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void ResolveCreatesTheFolder()
    {
        using var temp = new TempFolder();
        var xdg = temp.File("data");

        var folder = DataFolderLocator.Resolve(null, name => name == "XDG_DATA_HOME" ? xdg : null, temp.Path);

        Assert.Equal(Path.Combine(xdg, "DrivingRange"), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("file", null, "is a file, not a folder")]
    [InlineData("file/below", null, "cannot be made")]
    [InlineData(null, "file", "cannot be made")]
    [InlineData("/dev/null", null, "is a file, not a folder")]
    public void A_folder_that_cannot_be_used_is_one_clear_error(string? overrideDir, string? xdg, string reason)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("file"), "");
        // Null and rooted names pass through unchanged; others land in the temporary folder, so
        // \"file/below\" asks for a directory beneath a regular file.
        string? Under(string? name) => name is null || name.StartsWith('/') ? name : temp.File(name);

        var refused = Assert.Throws<DataFolderException>(() =>
            DataFolderLocator.Resolve(Under(overrideDir), name => name == "XDG_DATA_HOME" ? Under(xdg) : null, temp.Path));

        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        // .NET appends \"(Parameter ...)\" to argument exception messages, so this keeps such raw
        // text out of what the user reads.
        Assert.DoesNotContain("(Parameter", refused.Message, StringComparison.Ordinal);
    }
}
