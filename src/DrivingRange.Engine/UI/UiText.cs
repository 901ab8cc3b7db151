using DrivingRange.Engine.Drawing;

namespace DrivingRange.Engine.UI;

/// <summary>Text in its object's rectangle; the size is in canvas units. Lines break at '\n'.</summary>
public sealed class UiText : Graphic
{
    private readonly TextBuffer _buffer = new();

    public UiText() => RaycastTarget = false;

    /// <summary>
    /// The text as a string. After <see cref="SetText"/> the string is made on the first read and
    /// kept until the text changes, so a number that is only drawn never becomes one.
    /// </summary>
    public string Text
    {
        get => _buffer.Text;
        set
        {
            if (_buffer.Set(value ?? ""))
            {
                Version++;
            }
        }
    }

    /// <summary>The characters shown now, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _buffer.Chars;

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
        if (_buffer.Write(text))
        {
            Version++;
        }
    }
}
