using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI;

/// <summary>A gentle breathing scale that draws the eye to an offer while it is shown.</summary>
public sealed class Pulse : Behaviour
{
    /// <summary>Scale added at the peak.</summary>
    public float amplitude = 0.06f;

    /// <summary>Seconds per breath.</summary>
    public float period = 1.2f;

    private float _phase;

    protected override void OnEnable()
    {
        _phase = 0f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        _phase = (_phase + (Time.UnscaledDeltaTime / period)) % 1f;
        var s = 1f + (amplitude * 0.5f * (1f - MathF.Cos(_phase * 2f * MathF.PI)));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
