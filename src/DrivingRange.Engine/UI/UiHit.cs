namespace DrivingRange.Engine.UI;

/// <summary>The topmost touchable widget under a point, with the button and scroll view it belongs to.</summary>
public readonly record struct UiHit(Graphic? Target, Button? Button, ScrollRect? Scroll)
{
    public bool IsHit => Target is not null || Button is not null;
}
