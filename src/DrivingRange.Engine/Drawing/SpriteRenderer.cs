using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Drawing;

/// <summary>
/// A picture drawn in the world at its object's transform: a sprite key the host's art kit knows,
/// a tint, a size in world units and a pivot (0..1 of the size, y up). Drawn by sorting layer, then
/// sorting order, then depth z (higher z later), then creation order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public string Sprite { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.White;

    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public bool Visible { get; set; } = true;

    public bool FlipX { get; set; }

    /// <summary>Coarse drawing group (ground, shadows, objects, effects); higher draws later.</summary>
    public int SortingLayer { get; set; }

    /// <summary>Order within a layer; higher draws later. Depth z breaks ties (higher z draws later).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Layer, then order; the renderer adds depth and creation order.</summary>
    public long SortKey => SortKeys.LayerThenOrder(SortingLayer, SortingOrder);
}
