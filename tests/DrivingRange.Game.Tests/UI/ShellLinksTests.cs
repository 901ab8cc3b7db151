/*
 * Tests the rules for outside addresses in ShellLinks: which links may be opened, and that a links
 * file is checked when it is loaded. The shipped file goes through the same Load as the faulty
 * one.
 */
using DrivingRange.Game.Data;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

public sealed class ShellLinksTests
{
    [Theory]
    [InlineData("https://example.com/terms", true, true)]
    [InlineData("http://example.com", true, true)]
    [InlineData("myapp://page/1", false, true)]
    [InlineData("myapp://page/1", true, false)]
    [InlineData("file:///etc/passwd", false, false)]
    [InlineData("javascript:alert(1)", false, false)]
    [InlineData("https:///nohost", true, false)]
    public void Only_web_links_and_app_links_of_their_own_scheme_are_opened(string text, bool webOnly, bool safe)
    {
        // An address that does not parse is accepted here only when it was expected to be refused;
        // one that parses must still be judged by IsSafe.
        Assert.True(Uri.TryCreate(text, UriKind.Absolute, out var link) || !safe);
        if (link is not null)
        {
            Assert.Equal(safe, ShellLinks.IsSafe(link, webOnly));
        }
    }

    [Fact]
    public void A_links_file_with_a_file_address_stops_the_start_naming_the_field()
    {
        // The other three addresses are acceptable, so the error must name the terms field.
        var root = ContentFile.Parse("links.json", """{ "socialApp": "myapp://page", "socialWeb": "https://x.org", "terms": "file:///tmp/x", "review": "https://x.org/r" }""");

        var e = Assert.Throws<ContentException>(() => ShellLinks.Load(root));
        Assert.Contains("terms", e.Message);
    }

    [Fact]
    public void The_shipped_links_load()
    {
        var links = ShellLinks.Load(ContentFile.Load(ContentFile.FindContentDirectory(), ShellLinks.FileName));

        Assert.Equal("https", links.Terms.Scheme);
    }
}
