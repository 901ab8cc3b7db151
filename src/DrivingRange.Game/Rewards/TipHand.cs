using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Rewards;

/// <summary>A pointing hand that taps toward what it points at: it bobs along its direction on real time, so it moves while the game is paused too.</summary>
[DrawnOnly]
public sealed class TipHand : Behaviour
{
    /// <summary>Taps per second.</summary>
    public const float Rate = 1.6f;

    /// <summary>Local offset of the deepest point of a tap (in the parent's units).</summary>
    public Vector2 reach;

    private Vector3 _rest;
    private RectTransform? _rect;

    protected override void Awake()
    {
        _rect = GameObject.RectTransform;
        _rest = _rect is null ? Transform.LocalPosition : new Vector3(_rect.AnchoredPosition, 0f);
    }

    protected override void Update()
    {
        var phase = (float)(Time.UnscaledTime * Rate % 1.0);
        // Quick in, slow out, like a finger tapping.
        var t = phase < 0.3f ? phase / 0.3f : 1f - ((phase - 0.3f) / 0.7f);
        var k = t * t * (3f - (2f * t));
        if (_rect is not null)
        {
            _rect.AnchoredPosition = new Vector2(_rest.X + (reach.X * k), _rest.Y + (reach.Y * k));
            return;
        }

        Transform.LocalPosition = new Vector3(_rest.X + (reach.X * k), _rest.Y + (reach.Y * k), _rest.Z);
    }
}
