/*
 * Checks that DataPath.Normalize turns paths inside the data folder into one form with single
 * forward slashes, and throws for those that could lead out of it.
 */
using DrivingRange.Engine.Files;

namespace DrivingRange.Engine.Tests.Files;

public sealed class DataPathTests
{
    /// <summary>
    /// Spaces around the whole path are trimmed, but dots that are part of a longer name, as in
    /// "save." and "..hidden", stay.
    /// </summary>
    [Theory]
    [InlineData("save.json", "save.json")]
    [InlineData("logs/analytics.log", "logs/analytics.log")]
    [InlineData("logs\\analytics.log", "logs/analytics.log")]
    [InlineData("a//b///c.txt", "a/b/c.txt")]
    [InlineData(" a/b ", "a/b")]
    [InlineData("", "")]
    [InlineData("save.", "save.")]
    [InlineData("..hidden", "..hidden")]
    public void PathsInsideTheFolderAreNormalised(string path, string expected) =>
        Assert.Equal(expected, DataPath.Normalize(path));

    /// <summary>
    /// Dot segments are refused, not resolved: "a/./b" throws although it would stay inside.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../secrets.txt")]
    [InlineData("a/../../b")]
    [InlineData("a/./b")]
    [InlineData("..\\windows\\system.ini")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share\\x")]
    [InlineData("C:\\Users\\x")]
    [InlineData("C:x")]
    [InlineData("a\0b")]
    // Windows drops trailing dots and spaces of a name, which would turn these into "..".
    [InlineData("a/.. /b")]
    [InlineData("a/.../b")]
    [InlineData("a/. ./b")]
    public void PathsThatCouldLeaveTheFolderAreRefused(string path) =>
        Assert.Throws<ArgumentException>(() => DataPath.Normalize(path));
}
