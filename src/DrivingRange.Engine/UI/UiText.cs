namespace DrivingRange.Engine.UI;

/// <summary>Text in its object's rectangle; the size is in canvas units. Lines break at '\n'.</summary>
public sealed class UiText : Graphic
{
    private string? _text = "";
    private char[] _chars = [];
    private int _length;

    public UiText() => RaycastTarget = false;

    /// <summary>
    /// The text as a string. After <see cref="SetText"/> the string is made on the first read and
    /// kept until the text changes, so a number that is only drawn never becomes one.
    /// </summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (!ReferenceEquals(value, _text))
            {
                _text = value;
                Version++;
            }
        }
    }

    /// <summary>The characters shown now, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _text is { } text ? text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Counts changes of the text, for a drawer that keeps a layout of it.</summary>
    public int Version { get; private set; }

    public float FontSize { get; set; } = 24f;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A soft dark shadow under the glyphs, for numbers over busy backgrounds.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Shrinks the text to fit the rectangle's width instead of overflowing it.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>
    /// Copies <paramref name="text"/> into the widget's own buffer: a changing number is shown
    /// without a new string per change. The same characters as now change nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
        {
            return;
        }

        if (_chars.Length < text.Length)
        {
            // Grows to the longest text seen, so a counter stops allocating once it has shown its widest number.
            _chars = new char[Math.Max(text.Length, Math.Max(16, _chars.Length * 2))];
        }

        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
        Version++;
    }
}
