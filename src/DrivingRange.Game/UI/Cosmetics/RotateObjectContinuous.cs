using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI.Cosmetics;

/// <summary>Turns about its depth axis once per <see cref="rotationTime"/> seconds, either way round.</summary>
public sealed class RotateObjectContinuous : Behaviour
{
    public float rotationTime = 1f;
    public bool rotationSignPositive = true;

    protected override void Update()
    {
        if (rotationTime <= 0f)
        {
            return;
        }

        var step = 360f * Time.DeltaTime / rotationTime;
        Transform.LocalAngle = (Transform.LocalAngle + (rotationSignPositive ? step : -step)) % 360f;
    }
}
