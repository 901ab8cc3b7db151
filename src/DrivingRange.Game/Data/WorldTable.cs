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

    private WorldTable(WorldContent[] worlds, WorldUnlock[] menu)
    {
        _worlds = worlds;
        Menu = menu;
    }

    /// <summary>The worlds the player can reach, in order (N = its length), with their unlock thresholds.</summary>
    public IReadOnlyList<WorldUnlock> Menu { get; }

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

        return new WorldTable(worlds, LoadMenu(root["menu"], worlds.Length));
    }

    // Each world asks at least what the one before it asked: a later world opening first would
    // leave the badge, which looks at the next world in order, pointing at the wrong one.
    private static WorldUnlock[] LoadMenu(ContentNode node, int worlds)
    {
        var items = node.Items(minCount: 1);
        if (items.Count > worlds)
        {
            throw node.Fail($"lists {items.Count} worlds but only {worlds} are described under \"worlds\"");
        }

        var menu = new WorldUnlock[items.Count];
        for (var n = 0; n < items.Count; n++)
        {
            var item = items[n];
            var level = item["level"].Int(min: 0);
            var price = item["price"].Float(min: 0f);
            if (n == 0 && (level != 0 || price != 0f))
            {
                throw item.Fail("world 0 is open from the start, so its level and price must be 0");
            }

            if (n > 0 && (level < menu[n - 1].Level || price < menu[n - 1].Price))
            {
                throw item.Fail("must ask at least the level and price of the world before it");
            }

            menu[n] = new WorldUnlock(item["name"].String(), level, price);
        }

        return menu;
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
