/*
 * Sorts hand-made draw items with the renderer's comparison and reads the result back as tree
 * numbers, which are unique here. Layer and order go through the renderer's own packing, so the
 * negative values also check that the packed key sorts correctly.
 */
using DrivingRange.App.Rendering;

namespace DrivingRange.App.Tests.Rendering;

public sealed class WorldDrawOrderTests
{
    [Fact]
    public void Layer_then_order_then_depth_then_tree_order()
    {
        WorldDrawItem[] items =
        [
            Item(layer: 1, order: 0, depth: 0f, tree: 0),
            Item(layer: 0, order: 9, depth: 0f, tree: 1),
            Item(layer: 0, order: 0, depth: 2f, tree: 2),
            Item(layer: 0, order: 0, depth: 0f, tree: 4),
            Item(layer: 0, order: 0, depth: 0f, tree: 3),
            Item(layer: 0, order: -5, depth: 9f, tree: 5),
            Item(layer: -1, order: 0, depth: 0f, tree: 6),
        ];

        items.AsSpan().Sort(WorldDrawOrder.Comparison);

        // Items 3 and 4 tie on all but tree order and were listed the wrong way round.
        Assert.Equal([6, 5, 3, 4, 2, 1, 0], items.Select(i => i.TreeOrder));
    }

    private static WorldDrawItem Item(int layer, int order, float depth, int tree) => new()
    {
        LayerAndOrder = SceneRenderer.LayerAndOrder(layer, order),
        Depth = depth,
        TreeOrder = tree,
    };
}
