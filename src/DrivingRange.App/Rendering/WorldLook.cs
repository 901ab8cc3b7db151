using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Everything about one world drawable that shows in the picture: two frames with equal looks at
/// the same place in the draw order draw the same pixels there (for a text, <see cref="Sprite"/> is
/// its words and <see cref="Size"/> its height and weight). A look that is not
/// <see cref="Cacheable"/> never equals another.
/// </summary>
internal readonly record struct WorldLook(Component? Drawable, string? Sprite, Rgba Colour, Vector2 Size, Vector2 Pivot, bool FlipX, Vector2 Position, Vector2 Scale, float Angle, bool Cacheable)
{
    internal bool SameAs(in WorldLook other) => Cacheable && other.Cacheable && Equals(other);
}
