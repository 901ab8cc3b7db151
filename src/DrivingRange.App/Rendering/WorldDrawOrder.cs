namespace DrivingRange.App.Rendering;

/// <summary>
/// Sorting layer, then sorting order, then depth z (higher later), then tree order (parents before
/// children, siblings in their order). Tree order is unique, so the order is total and stable.
/// </summary>
internal static class WorldDrawOrder
{
    /// <summary>Cached, so sorting makes no delegate per frame (an IComparer would be wrapped in a new one each call).</summary>
    internal static readonly Comparison<WorldDrawItem> Comparison = Compare;

    internal static int Compare(WorldDrawItem a, WorldDrawItem b)
    {
        var c = a.LayerAndOrder.CompareTo(b.LayerAndOrder);
        if (c != 0)
        {
            return c;
        }

        c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.TreeOrder.CompareTo(b.TreeOrder);
    }
}
