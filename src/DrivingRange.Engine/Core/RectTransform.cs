using System.Numerics;

namespace DrivingRange.Engine.Core;

/// <summary>
/// Layout of an interface object inside its parent's rectangle. Interface space has its origin at
/// the top left and y downwards; anchors and pivot are fractions of the parent's and own size.
/// The size is the anchors' span plus <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> is the
/// pivot's offset from the anchor point. The local scale scales the object about its pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    internal RectTransform(GameObject gameObject)
        : base(gameObject)
    {
    }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; MarkDirty(); } }

    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; MarkDirty(); } }

    public Vector2 Pivot { get => _pivot; set { _pivot = value; MarkDirty(); } }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; MarkDirty(); } }

    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; MarkDirty(); } }

    /// <summary>Fixed-size object anchored at one point of its parent.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot;
        _anchoredPosition = position;
        _sizeDelta = size;
        MarkDirty();
    }

    /// <summary>Stretches over the parent with the given insets (left, top, right, bottom).</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        MarkDirty();
    }

    /// <summary>The rectangle in the parent's layout space (before any scaling).</summary>
    public RectF LocalRect(RectF parentRect)
    {
        var minX = parentRect.X + (_anchorMin.X * parentRect.Width);
        var minY = parentRect.Y + (_anchorMin.Y * parentRect.Height);
        var maxX = parentRect.X + (_anchorMax.X * parentRect.Width);
        var maxY = parentRect.Y + (_anchorMax.Y * parentRect.Height);
        var width = maxX - minX + _sizeDelta.X;
        var height = maxY - minY + _sizeDelta.Y;
        var pivotX = minX + ((maxX - minX) * _pivot.X) + _anchoredPosition.X;
        var pivotY = minY + ((maxY - minY) * _pivot.Y) + _anchoredPosition.Y;
        return new RectF(pivotX - (width * _pivot.X), pivotY - (height * _pivot.Y), width, height);
    }

    /// <summary>This object's layout given its parent's; the renderer walks the tree with it.</summary>
    public UiLayout Layout(in UiLayout parent)
    {
        var rect = LocalRect(parent.Rect);
        var scale = LocalScale;
        var pivot = new Vector2(rect.X + (rect.Width * _pivot.X), rect.Y + (rect.Height * _pivot.Y));
        // Scaling about the pivot, then the parent's mapping to the canvas.
        var scaleX = parent.ScaleX * scale.X;
        var scaleY = parent.ScaleY * scale.Y;
        var offsetX = parent.OffsetX + (parent.ScaleX * (pivot.X - (scale.X * pivot.X)));
        var offsetY = parent.OffsetY + (parent.ScaleY * (pivot.Y - (scale.Y * pivot.Y)));
        return new UiLayout(rect, scaleX, scaleY, offsetX, offsetY);
    }

    /// <summary>Layout from the root canvas down to this object.</summary>
    public UiLayout ComputeLayout()
    {
        if (Parent is RectTransform parent)
        {
            return Layout(parent.ComputeLayout());
        }

        var canvas = GameObject.GetComponent<UI.Canvas>();
        var size = canvas?.Size ?? new Vector2(_sizeDelta.X, _sizeDelta.Y);
        return new UiLayout(new RectF(0f, 0f, size.X, size.Y), 1f, 1f, 0f, 0f);
    }

    /// <summary>The rectangle on the canvas, in canvas units.</summary>
    public RectF CanvasRect => ComputeLayout().CanvasRect;
}

/// <summary>A laid-out rectangle and the mapping of its space onto the canvas.</summary>
public readonly record struct UiLayout(RectF Rect, float ScaleX, float ScaleY, float OffsetX, float OffsetY)
{
    public RectF CanvasRect => new(OffsetX + (ScaleX * Rect.X), OffsetY + (ScaleY * Rect.Y), ScaleX * Rect.Width, ScaleY * Rect.Height);
}
