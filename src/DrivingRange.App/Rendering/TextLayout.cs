using FontStashSharp;

namespace DrivingRange.App.Rendering;

/// <summary>A text measured and broken into lines for one pixel size; rebuilt only when the text or size changes.</summary>
internal sealed class TextLayout
{
    private string[] _lines = [];
    private float[] _widths = [];

    internal string Text { get; private set; } = "";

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

    internal string Line(int index) => _lines[index];

    internal float LineWidth(int index) => _widths[index];

    internal bool Matches(string text, float size, bool bold, float maxWidth) =>
        size == RequestedSize && bold == Bold && maxWidth == MaxWidth && string.Equals(text, Text, StringComparison.Ordinal);

    /// <param name="maxWidth">Shrink until the widest line fits; 0 or less never shrinks.</param>
    internal void Build(Func<float, bool, DynamicSpriteFont> fonts, string text, float size, bool bold, float maxWidth)
    {
        // Only a new text is broken into lines; a single line (most texts) keeps its one-slot array,
        // so a text that only changes size (a pop-up growing) is re-measured without allocating.
        if (!string.Equals(text, Text, StringComparison.Ordinal) || LineCount == 0)
        {
            SplitLines(text);
        }

        Text = text;
        RequestedSize = size;
        Bold = bold;
        MaxWidth = maxWidth;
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

    private void SplitLines(string text)
    {
        if (text.Contains('\n', StringComparison.Ordinal))
        {
            _lines = text.Split('\n');
        }
        else
        {
            if (_lines.Length != 1)
            {
                _lines = new string[1];
            }

            _lines[0] = text;
        }

        if (_widths.Length < _lines.Length)
        {
            _widths = new float[_lines.Length];
        }

        LineCount = _lines.Length;
    }

    private void Measure(DynamicSpriteFont font)
    {
        Font = font;
        LineHeight = font.LineHeight;
        Width = 0f;
        for (var i = 0; i < _lines.Length; i++)
        {
            _widths[i] = _lines[i].Length == 0 ? 0f : font.MeasureString(_lines[i]).X;
            Width = MathF.Max(Width, _widths[i]);
        }
    }
}
