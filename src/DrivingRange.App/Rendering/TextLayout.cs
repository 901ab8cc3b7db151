using System.Text;
using FontStashSharp;

namespace DrivingRange.App.Rendering;

/// <summary>
/// A text measured and broken into lines for one pixel size; rebuilt only when the text or size
/// changes. The text and its lines live in buffers of their own, so a number that changes every
/// frame (the coin counter) is laid out again without a new string.
/// </summary>
internal sealed class TextLayout
{
    private StringBuilder[] _lines = [];
    private float[] _widths = [];
    private char[] _text = [];
    private int _textLength;

    internal ReadOnlySpan<char> Text => _text.AsSpan(0, _textLength);

    internal float RequestedSize { get; private set; } = -1f;

    internal float MaxWidth { get; private set; } = -1f;

    internal bool Bold { get; private set; }

    /// <summary>The font at the size actually used (smaller than asked when shrunk to fit).</summary>
    internal DynamicSpriteFont? Font { get; private set; }

    internal int LineCount { get; private set; }

    internal float LineHeight { get; private set; }

    internal float Width { get; private set; }

    internal float Height => LineCount * LineHeight;

    internal long LastUsedFrame { get; set; }

    /// <summary>Whether the font has rendered every glyph of this layout (see <see cref="GlyphPreparer"/>).</summary>
    internal bool GlyphsReady { get; set; }

    /// <summary>Different for every build of any layout: a layout drawn with the same version draws the same glyphs.</summary>
    internal long Version { get; private set; }

    private static long _builds;

    internal StringBuilder Line(int index) => _lines[index];

    internal float LineWidth(int index) => _widths[index];

    internal bool Matches(ReadOnlySpan<char> text, float size, bool bold, float maxWidth) =>
        size == RequestedSize && bold == Bold && maxWidth == MaxWidth && text.SequenceEqual(Text);

    /// <param name="maxWidth">Shrink until the widest line fits; 0 or less never shrinks.</param>
    internal void Build(Func<float, bool, DynamicSpriteFont> fonts, ReadOnlySpan<char> text, float size, bool bold, float maxWidth)
    {
        // Only a new text is broken into lines; a text that only changes size (a pop-up growing)
        // is re-measured as it is.
        if (!text.SequenceEqual(Text) || LineCount == 0)
        {
            Keep(text);
            SplitLines(text);
        }

        RequestedSize = size;
        Bold = bold;
        MaxWidth = maxWidth;
        GlyphsReady = false;
        Version = ++_builds;
        Measure(fonts(size, bold));
        if (maxWidth > 0f && Width > maxWidth && Width > 0f)
        {
            // Glyph widths do not scale exactly with the size, so step down until it fits.
            var tried = size * (maxWidth / Width);
            for (var attempt = 0; attempt < 4 && Width > maxWidth && tried >= 4f; attempt++)
            {
                Measure(fonts(tried, bold));
                tried -= 1f;
            }
        }
    }

    private void Keep(ReadOnlySpan<char> text)
    {
        if (_text.Length < text.Length)
        {
            _text = new char[Math.Max(text.Length, Math.Max(16, _text.Length * 2))];
        }

        text.CopyTo(_text);
        _textLength = text.Length;
    }

    private void SplitLines(ReadOnlySpan<char> text)
    {
        var count = text.Count('\n') + 1;
        if (_lines.Length < count)
        {
            var grown = new StringBuilder[count];
            Array.Copy(_lines, grown, _lines.Length);
            for (var i = _lines.Length; i < count; i++)
            {
                grown[i] = new StringBuilder();
            }

            _lines = grown;
        }

        if (_widths.Length < count)
        {
            _widths = new float[count];
        }

        var rest = text;
        for (var i = 0; i < count; i++)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            _lines[i].Clear().Append(line);
            rest = end < 0 ? default : rest[(end + 1)..];
        }

        LineCount = count;
    }

    private void Measure(DynamicSpriteFont font)
    {
        Font = font;
        LineHeight = font.LineHeight;
        Width = 0f;
        for (var i = 0; i < LineCount; i++)
        {
            _widths[i] = _lines[i].Length == 0 ? 0f : font.MeasureString(_lines[i]).X;
            Width = MathF.Max(Width, _widths[i]);
        }
    }
}
