using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI;

/// <summary>A light streak that runs along a full bar now and then, for a bar that celebrates.</summary>
[DrawnOnly]
public sealed class BarShine : Behaviour
{
    /// <summary>Length of the bar it runs along, in canvas units.</summary>
    public float width = 280f;

    /// <summary>Seconds of one run, then as long again at rest.</summary>
    public float period = 0.9f;

    private float _phase;

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        _phase = (_phase + (Time.UnscaledDeltaTime / period)) % 2f;
        var t = MathF.Min(_phase, 1f);
        var rect = GameObject.RectTransform!;
        rect.AnchoredPosition = new Vector2(width * t, 0f);
        rect.LocalScale = _phase < 1f ? Vector3.One : Vector3.Zero;
    }
}
