using DrivingRange.Engine.Drawing;
using Microsoft.Xna.Framework;

namespace DrivingRange.App.Rendering;

/// <summary>Engine colours (straight alpha) to the premultiplied colours the sprite batch blends with.</summary>
internal static class ColorMath
{
    internal static Color Premultiplied(Rgba colour, float opacity = 1f)
    {
        var a = colour.A / 255f * Math.Clamp(opacity, 0f, 1f);
        return new Color(colour.R / 255f * a, colour.G / 255f * a, colour.B / 255f * a, a);
    }

    internal static Color Opaque(Rgba colour) => new(colour.R, colour.G, colour.B, (byte)255);
}
