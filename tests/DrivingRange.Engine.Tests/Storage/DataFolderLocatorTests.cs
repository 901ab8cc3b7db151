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
}
