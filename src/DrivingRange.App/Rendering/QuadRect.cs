namespace DrivingRange.App.Rendering;

/// <summary>A rectangle in pixels relative to a drawing's pivot (x right, y down), before rotation.</summary>
internal readonly record struct QuadRect(float X, float Y, float Width, float Height)
{
    internal float Right => X + Width;

    internal float Bottom => Y + Height;
}
