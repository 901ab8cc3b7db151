using DrivingRange.Game.Range;

namespace DrivingRange.Game.Data;

/// <summary>
/// The worlds, indexed by world number, loaded and checked once against the range they choose
/// their variants from. A world beyond the table plays with world 0's entry.
/// </summary>
public sealed class WorldTable
{
    public const string FileName = "worlds.json";

    private readonly WorldContent[] _worlds;

    private WorldTable(WorldContent[] worlds) => _worlds = worlds;

    /// <summary>Worlds in the table.</summary>
    public int Count => _worlds.Length;

    /// <summary>The entry <paramref name="world"/> plays with: its own, or world 0's for a world beyond the table.</summary>
    public WorldContent Of(int world) => (uint)world < (uint)_worlds.Length ? _worlds[world] : _worlds[0];

    /// <summary>
    /// The index of <paramref name="world"/>'s own count of level-ups in the "levelWorld" keys (saves
    /// have always kept world w's count under w + 1); null for world 0, which counts the level-ups no
    /// other world counted, and for a world beyond the table, which counts none.
    /// </summary>
    public int? LevelCountIndex(int world) => world >= 1 && world < _worlds.Length ? world + 1 : null;

    public static WorldTable Load(string contentDirectory, RangeContent range) => Load(ContentFile.Load(contentDirectory, FileName), range);

    public static WorldTable Load(ContentNode root, RangeContent range)
    {
        var items = root["worlds"].Items(minCount: 1);
        var worlds = new WorldContent[items.Count];
        for (var w = 0; w < items.Count; w++)
        {
            var world = items[w];
            var need = world["levelNeeded"].IntList(min: 0);
            if (need.Length != range.SpotCount)
            {
                throw world["levelNeeded"].Fail($"must hold exactly {range.SpotCount} entries, one per golfer spot of {RangeContent.FileName} (it holds {need.Length})");
            }

            worlds[w] = new WorldContent(
                need,
                Variant(world["holes"], range.Holes.Length, "hole sets"),
                Variant(world["targets"], range.Targets.Length, "target sets"),
                Variant(world["golferLooks"], range.GolferLooks.Length, "golfer look sets"),
                Variant(world["scenery"], range.Scenery.Length, "scenery variants"));
        }

        return new WorldTable(worlds);
    }

    private static int Variant(ContentNode node, int count, string what)
    {
        var index = node.Int();
        if (index < 0 || index >= count)
        {
            throw node.Fail($"must name one of the {count} {what} of {RangeContent.FileName} (0 to {count - 1}; it is {index})");
        }

        return index;
    }
}
