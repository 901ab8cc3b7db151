using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Engine.UI;

/// <summary>Something drawn on the interface in its object's rectangle.</summary>
public abstract class Graphic : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    public bool Visible { get; set; } = true;

    /// <summary>Whether this graphic catches touches (and so hides them from what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;
}
