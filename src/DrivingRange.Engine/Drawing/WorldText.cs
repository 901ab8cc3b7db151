using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Drawing;

/// <summary>Text drawn in the world (floating coin texts, signs); the height is in world units.</summary>
public sealed class WorldText : Component
{
    private readonly TextBuffer _buffer = new();

    /// <summary>The text as a string; after <see cref="SetText"/> it is made on the first read.</summary>
    public string Text
    {
        get => _buffer.Text;
        set => _buffer.Set(value ?? "");
    }

    /// <summary>The characters shown now, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _buffer.Chars;

    /// <summary>
    /// Copies <paramref name="text"/> into the component's own buffer, so a changing number is shown
    /// without a new string per change; the buffer grows to the longest text seen.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text) => _buffer.Write(text);

    public float Height { get; set; } = 0.5f;

    public Rgba Color { get; set; } = Rgba.White;

    public bool Bold { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>A dark edge all round the glyphs, so a light text reads on the fairway and on other texts.</summary>
    public bool Outline { get; set; }

    /// <summary>Where the object's position sits in the text's box (0..1, y up): centred by default.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public int SortingLayer { get; set; } = 10;

    public int SortingOrder { get; set; }

    /// <summary>Layer, then order, on the same scale as <see cref="SpriteRenderer.SortKey"/>.</summary>
    public long SortKey => SortKeys.LayerThenOrder(SortingLayer, SortingOrder);
}
