using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI;

/// <summary>A gentle breathing scale that draws the eye to an offer while it is shown.</summary>
[DrawnOnly]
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

    /// <summary>Moves a breath's <paramref name="phase"/> on by <paramref name="seconds"/> and gives the scale of that moment.</summary>
    public static float Breath(ref float phase, float seconds, float period, float amplitude)
    {
        phase = (phase + (seconds / period)) % 1f;
        return 1f + (amplitude * 0.5f * (1f - MathF.Cos(phase * 2f * MathF.PI)));
    }

    protected override void Update()
    {
        var s = Breath(ref _phase, Time.UnscaledDeltaTime, period, amplitude);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
