namespace DrivingRange.Engine.Drawing;

/// <summary>
/// A shown text kept as a string or as characters in a reused buffer: a changing number is written
/// in place, and a string is made only when something asks for one.
/// </summary>
internal sealed class TextBuffer
{
    // Room for a number from the start: a text made ahead (a pooled pop-up) writes its first
    // number in play without growing.
    private const int InitialLength = 16;

    private string? _text = "";
    private char[] _chars = new char[InitialLength];
    private int _length;

    /// <summary>The text as a string, made on the first read after <see cref="Write"/> and kept until it changes.</summary>
    public string Text => _text ??= new string(_chars, 0, _length);

    /// <summary>The characters shown now, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _text is { } text ? text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Takes <paramref name="text"/> as it is; false when it is the string held already.</summary>
    public bool Set(string text)
    {
        if (ReferenceEquals(text, _text))
        {
            return false;
        }

        _text = text;
        return true;
    }

    /// <summary>Copies <paramref name="text"/> into the buffer; false when the same characters are shown already.</summary>
    public bool Write(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
        {
            return false;
        }

        if (_chars.Length < text.Length)
        {
            // Grows to the longest text seen, so a counter stops allocating once it has shown its widest number.
            _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        }

        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
        return true;
    }
}
