using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI.Cosmetics;

/// <summary>A pointing hand that glides to its resting place (−25, 0) at up to 5000 units a frame.</summary>
public sealed class LerpHand : Behaviour
{
    public const float StepPerFrame = 5000f;
    public static readonly Vector3 Rest = new(-25f, 0f, 0f);

    protected override void Update()
    {
        var position = Transform.LocalPosition;
        var to = Rest - position;
        var distance = to.Length();
        Transform.LocalPosition = distance <= StepPerFrame ? Rest : position + (to / distance * StepPerFrame);
    }
}
