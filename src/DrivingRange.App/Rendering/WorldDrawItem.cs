using DrivingRange.Engine.Core;

namespace DrivingRange.App.Rendering;

/// <summary>One world drawable of this frame with its sort keys.</summary>
internal struct WorldDrawItem
{
    internal long LayerAndOrder;
    internal float Depth;
    internal int TreeOrder;
    internal Component Drawable;
}
