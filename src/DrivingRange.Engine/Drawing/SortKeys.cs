namespace DrivingRange.Engine.Drawing;

/// <summary>One number that orders drawing by layer, then by order within the layer.</summary>
internal static class SortKeys
{
    // Flipping the order's sign bit maps every int onto the unsigned range in order.
    internal static long LayerThenOrder(int layer, int order) => ((long)layer << 32) | (uint)(order ^ int.MinValue);
}
