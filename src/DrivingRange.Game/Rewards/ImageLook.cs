using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.Rewards;

/// <summary>A picture an image widget can take: the art kit's sprite and its tint.</summary>
public readonly record struct ImageLook(string Sprite, Rgba Color)
{
    public void ApplyTo(UiImage image)
    {
        image.Sprite = Sprite;
        image.Color = Color;
    }
}
