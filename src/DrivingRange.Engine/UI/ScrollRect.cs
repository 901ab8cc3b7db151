using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.UI;

/// <summary>
/// A viewport (its own rectangle, which also clips touches) over a larger <see cref="Content"/>
/// that the player drags or wheels. The content's anchored position is kept so that it always
/// covers the viewport when it is larger than it.
/// </summary>
public sealed class ScrollRect : Component
{
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Moves the content by a canvas-space offset, then clamps it.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is null)
        {
            return;
        }

        var scale = ContentUnit();
        if (scale.X == 0f || scale.Y == 0f)
        {
            return;
        }

        var move = new Vector2(Horizontal ? delta.X / scale.X : 0f, Vertical ? delta.Y / scale.Y : 0f);
        Content.AnchoredPosition += move;
        Clamp();
    }

    /// <summary>0 at the start (left or top), 1 at the end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (range, offset) = Measure();
            return new Vector2(range.X > 0f ? offset.X / range.X : 0f, range.Y > 0f ? offset.Y / range.Y : 0f);
        }
        set
        {
            if (Content is null)
            {
                return;
            }

            var (range, offset) = Measure();
            var target = new Vector2(Math.Clamp(value.X, 0f, 1f) * range.X, Math.Clamp(value.Y, 0f, 1f) * range.Y);
            Content.AnchoredPosition -= target - offset;
            Clamp();
        }
    }

    public void Clamp()
    {
        if (Content is null)
        {
            return;
        }

        var (range, offset) = Measure();
        var fix = new Vector2(Math.Clamp(offset.X, 0f, range.X) - offset.X, Math.Clamp(offset.Y, 0f, range.Y) - offset.Y);
        if (fix != Vector2.Zero)
        {
            Content.AnchoredPosition -= fix;
        }
    }

    // range: how far the content can move; offset: how far it has moved from the start. Both in
    // the units of the content's anchored position, which a scaled panel above makes differ from
    // canvas units.
    private (Vector2 Range, Vector2 Offset) Measure()
    {
        var viewport = ((RectTransform)Transform).CanvasRect;
        var content = Content!.CanvasRect;
        var unit = ContentUnit();
        if (unit.X == 0f || unit.Y == 0f)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var range = new Vector2(MathF.Max(0f, content.Width - viewport.Width), MathF.Max(0f, content.Height - viewport.Height));
        var offset = new Vector2(viewport.X - content.X, viewport.Y - content.Y);
        return (range / unit, offset / unit);
    }

    // Canvas units per unit of the content's anchored position.
    private Vector2 ContentUnit()
    {
        if (Content!.Parent is not RectTransform parent)
        {
            return Vector2.One;
        }

        var layout = parent.ComputeLayout();
        return new Vector2(layout.ScaleX, layout.ScaleY);
    }
}
