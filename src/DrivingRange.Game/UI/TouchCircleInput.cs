using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.UI;

/// <summary>
/// A short ring where the player clicks, over everything: it grows from the pointer and fades in a
/// third of a second. The rings are made at load and reused; a click while all are out reuses the oldest.
/// </summary>
[DrawnOnly]
public sealed class TouchCircleInput : Behaviour
{
    public const int Rings = 6;
    public const float RingSeconds = 0.35f;
    public const float RingSize = 64f;

    public static readonly Rgba RingColour = new(255, 255, 255, 210);

    /// <summary>The layer the rings are drawn on (above the windows).</summary>
    public RectTransform parentTouchCircle = null!;

    /// <summary>The canvas whose units the pointer is turned into.</summary>
    public Canvas canvas = null!;

    private readonly List<UiImage> _rings = new();
    private readonly float[] _age = new float[Rings];
    private int _nextRing;

    /// <summary>How many rings show now.</summary>
    public int Showing => PooledObjects.CountActive(_rings);

    /// <summary>The canvas point of the ring shown last.</summary>
    public Vector2 LastRingAt { get; private set; }

    /// <summary>Builds the ring layer on top of the interface.</summary>
    public static TouchCircleInput Build(InterfaceRoot root)
    {
        var layer = UiFactory.Layer(root.GameObject.Transform, "TouchCircles");
        var input = layer.GameObject.AddComponent<TouchCircleInput>();
        input.parentTouchCircle = layer;
        input.canvas = root.Canvas;
        for (var i = 0; i < Rings; i++)
        {
            var ring = UiFactory.Image(layer, "TouchCircle", "ring:10", RingColour, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RingSize, RingSize));
            ring.RaycastTarget = false;
            ring.GameObject.SetActive(false);
            input._rings.Add(ring);
        }

        return input;
    }

    /// <summary>Shows a ring at <paramref name="canvasPoint"/>.</summary>
    public void createTouchCircle(Vector2 canvasPoint)
    {
        if (_rings.Count == 0)
        {
            return;
        }

        var i = _nextRing;
        _nextRing = (_nextRing + 1) % _rings.Count;
        var ring = _rings[i];
        ring.GameObject.RectTransform!.AnchoredPosition = canvasPoint;
        ring.GameObject.SetActive(true);
        _age[i] = 0f;
        LastRingAt = canvasPoint;
        Pose(i);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.PrimaryDown)
        {
            createTouchCircle(canvas.ScreenToCanvas(input.PointerPosition));
        }

        for (var i = 0; i < _rings.Count; i++)
        {
            if (!_rings[i].GameObject.ActiveSelf)
            {
                continue;
            }

            _age[i] += Time.UnscaledDeltaTime;
            if (_age[i] >= RingSeconds)
            {
                _rings[i].GameObject.SetActive(false);
                continue;
            }

            Pose(i);
        }
    }

    // Grows easing out and fades as it grows.
    private void Pose(int i)
    {
        var t = Math.Clamp(_age[i] / RingSeconds, 0f, 1f);
        var grow = 1f - ((1f - t) * (1f - t));
        var s = 0.35f + (0.9f * grow);
        var ring = _rings[i];
        ring.Transform.LocalScale = new Vector3(s, s, 1f);
        ring.Color = RingColour.MultiplyAlpha(1f - t);
    }
}
