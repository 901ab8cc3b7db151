/*
 * Checks that UiText can show changing numbers without allocating, and that its string is built
 * only when read. SetText fills a character buffer exposed as Chars, Text turns it into a string
 * and keeps that string, and Version changes only when the characters do.
 */
using System.Globalization;
using DrivingRange.Engine.UI;

namespace DrivingRange.Engine.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps the
/// measurements apart.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class UiTextBufferTests
{
    [Fact]
    public void A_changing_number_written_into_the_buffer_allocates_nothing()
    {
        var text = new UiText();
        Span<char> buffer = stackalloc char[16];
        text.SetText("0000");
        long bytes = 0;
        // Only the second round counts, since bytes is overwritten; the first absorbs one-time
        // costs such as buffer growth.
        for (var round = 0; round < 2; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                i.TryFormat(buffer, out var written, default, CultureInfo.InvariantCulture);
                text.SetText(buffer[..written]);
            }

            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0L, bytes);
        Assert.Equal("999", text.Chars.ToString());
    }

    // A pooled pop-up is made at load and shows its first number in play.
    [Fact]
    public void A_text_made_ahead_writes_its_first_number_without_growing()
    {
        var text = new UiText();
        Span<char> number = stackalloc char[16];
        "+1,234,567.89".CopyTo(number);
        text.SetText("");

        var before = GC.GetAllocatedBytesForCurrentThread();
        // All 13 characters must fit in the room the text already had while it was empty.
        text.SetText(number[..13]);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, bytes);
        Assert.Equal("+1,234,567.89", text.Chars.ToString());
    }

    [Fact]
    public void The_string_is_made_on_reading_and_only_a_change_counts()
    {
        var text = new UiText();
        text.SetText("12.5K");
        var version = text.Version;

        var shown = text.Text;
        Assert.Equal("12.5K", shown);
        Assert.Same(shown, text.Text);

        // Writing equal characters keeps both the version and the string already made.
        text.SetText("12.5K");
        Assert.Equal(version, text.Version);
        Assert.Same(shown, text.Text);

        text.SetText("12.6K");
        Assert.Equal("12.6K", text.Text);
        Assert.NotEqual(version, text.Version);

        text.Text = "a longer plain text than the buffer held";
        Assert.Equal("a longer plain text than the buffer held", text.Chars.ToString());
        // A short text after a long one must leave nothing of the old characters behind.
        text.SetText("7");
        Assert.Equal("7", text.Text);
    }
}
