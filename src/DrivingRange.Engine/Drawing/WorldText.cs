using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Drawing;

/// <summary>Text drawn in the world (floating coin texts, signs); the height is in world units.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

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
