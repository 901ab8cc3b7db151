/*
 * Checks FontLocator.Locate through two injected functions: one answers a fontconfig pattern, the
 * other says whether a path exists. The last value of the expected FontFiles is true when bold has
 * its own file and false when it repeats the regular one. The final test calls the overload
 * without arguments, so it depends on the fonts installed on the machine running it.
 */
using DrivingRange.App.Fonts;

namespace DrivingRange.App.Tests.Fonts;

public sealed class FontLocatorTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [Fact]
    public void Fontconfig_answers_first()
    {
        var files = FontLocator.Locate(
            pattern => pattern.Contains("Bold", StringComparison.Ordinal) ? "/fonts/Inter-Bold.otf" : "/fonts/Inter-Regular.otf",
            path => true);

        Assert.Equal(new FontFiles("/fonts/Inter-Regular.otf", "/fonts/Inter-Bold.otf", true), files);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("/usr/share/fonts/type1/n019003l.pfb")]
    [InlineData("/gone/Missing.ttf")]
    public void Without_a_usable_fontconfig_answer_the_known_paths_are_tried(string? answer)
    {
        // The .pfb file is listed as existing, so that case is refused for its type and not for
        // being absent; the .ttf under /gone is refused because it is not in the set.
        var existing = new HashSet<string> { DejaVu, DejaVuBold, "/usr/share/fonts/type1/n019003l.pfb" };
        var files = FontLocator.Locate(_ => answer, existing.Contains);

        Assert.Equal(new FontFiles(DejaVu, DejaVuBold, true), files);
    }

    [Fact]
    public void A_missing_bold_reuses_the_regular_file()
    {
        var files = FontLocator.Locate(_ => null, path => path == DejaVu);

        Assert.Equal(new FontFiles(DejaVu, DejaVu, false), files);
    }

    [Fact]
    public void No_font_at_all_names_the_package_to_install()
    {
        var e = Assert.Throws<FontNotFoundException>(() => FontLocator.Locate(_ => null, _ => false));

        Assert.Contains("fonts-dejavu-core", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void This_machine_has_a_font()
    {
        var files = FontLocator.Locate();

        Assert.True(File.Exists(files.Regular), files.Regular);
        Assert.True(File.Exists(files.Bold), files.Bold);
    }
}
