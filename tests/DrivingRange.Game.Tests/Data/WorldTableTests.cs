/*
 * Loads the game's real content files and checks the world table, both as shipped and with one
 * deliberate mistake. The first test compares each world's variants and level needs with fixed
 * values, including worlds outside the table. The second edits the text of one file in memory and
 * expects a ContentException that names the file, the field and the problem. Both go through Load,
 * which builds the range first because the world table is checked against it.
 */
using DrivingRange.Game.Data;
using DrivingRange.Game.Range;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Tests.Data;

public sealed class WorldTableTests
{
    private static readonly string Directory = ContentFile.FindContentDirectory();

    /// <summary>
    /// The file is read again on every access, so a test copies the text to a local before editing
    /// it.
    /// </summary>
    private static string Worlds => File.ReadAllText(Path.Combine(Directory, WorldTable.FileName));

    private static string Scene => File.ReadAllText(Path.Combine(Directory, RangeContent.FileName));

    private static string Animations => File.ReadAllText(Path.Combine(Directory, RangeAnimations.FileName));

    // Worlds 1 to 3 have their own holes, targets and scenery, worlds 4 to 7 play on world 0's; every world
    // has its own golfers and requirements (spot 1 needs level 2, then four more per world); a world
    // beyond the table plays as world 0 but counts no level-ups; the counts keep their saved keys.
    [Theory]
    [InlineData(0, 2, 0, 0, 0, null)]
    [InlineData(1, 6, 1, 1, 1, "levelWorld2")]
    [InlineData(2, 10, 2, 2, 2, "levelWorld3")]
    [InlineData(3, 14, 3, 3, 3, "levelWorld4")]
    [InlineData(4, 18, 0, 0, 4, "levelWorld5")]
    [InlineData(7, 30, 0, 0, 7, "levelWorld8")]
    [InlineData(8, 2, 0, 0, 0, null)]
    [InlineData(-1, 2, 0, 0, 0, null)]
    public void The_games_worlds_load_with_the_variants_each_world_has_always_played(int world, int spotOneLevel, int holes, int targets, int looks, string? levelCountKey)
    {
        var table = Load(Worlds, Scene);
        // Of does not fail for a world outside the table: 8 and -1 both give world 0's entry, with
        // spot 1 at level 2.
        var entry = table.Of(world);

        Assert.Equal(8, table.Count);
        // One level for each golfer spot. Index 1 is the first that needs any, at 2 + 4 * world,
        // so world 7 needs 2 + 28 = 30.
        Assert.Equal(15, entry.LevelNeeded.Length);
        Assert.Equal(spotOneLevel, entry.LevelNeeded[1]);
        // The expected holes value is used twice, since a world that borrows its holes borrows the
        // matching scenery too.
        Assert.Equal((holes, targets, looks, holes), (entry.Holes, entry.Targets, entry.GolferLooks, entry.Scenery));
        // World 0 and worlds outside the table have no count and give null. The number in the key
        // is one above the world: world 4 is saved as levelWorld5.
        Assert.Equal(levelCountKey, table.LevelCountIndex(world) is { } index ? StateKeys.LevelWorld.For(index) : null);
    }

    // Each problem stops the start naming the file, the field and what is wrong.
    [Theory]
    [InlineData("worlds.json", "\"worlds\": [", "\"worlds\": [], \"old\": [", "worlds", "at least 1")]
    [InlineData("worlds.json", "[0, 2, 4, 6,", "[2, 4, 6,", "worlds[0].levelNeeded", "exactly 15 entries, one per golfer spot of range.json")]
    [InlineData("worlds.json", "[0, 6, 8,", "[0, -6, 8,", "worlds[1].levelNeeded[1]", "must lie in 0..")]
    [InlineData("worlds.json", "\"holes\": 3,", "\"holes\": 4,", "worlds[3].holes", "one of the 4 hole sets of range.json")]
    [InlineData("worlds.json", "\"targets\": 2,", "\"targets\": -1,", "worlds[2].targets", "one of the 4 target sets of range.json")]
    [InlineData("worlds.json", "\"golferLooks\": 7,", "\"golferLooks\": 8,", "worlds[7].golferLooks", "one of the 8 golfer look sets of range.json")]
    [InlineData("worlds.json", "\"holes\": 1,", "\"holes\": \"one\",", "worlds[1].holes", "must be a whole number")]
    [InlineData("worlds.json", "\"golferLooks\": 0,\n      \"scenery\": 0", "\"golferLooks\": 0", "worlds[0].scenery", "is missing")]
    [InlineData("worlds.json", "\"menu\": [", "\"menus\": [", "menu", "is missing")]
    [InlineData("worlds.json", "\"Parkland\", \"level\": 0,", "\"Parkland\", \"level\": 3,", "menu[0]", "world 0 is open from the start")]
    [InlineData("worlds.json", "\"price\": 2.5e9", "\"price\": 1e6", "menu[2]", "at least the level and price of the world before it")]
    [InlineData("worlds.json", "\"price\": 2e7", "\"price\": -2e7", "menu[1].price", "must lie in 0..")]
    [InlineData("range.json", "\"rough\": \"#E3C58F\"", "\"rough\": \"sand\"", "scenery[1].rough", "must be a colour written #RRGGBB")]
    [InlineData("range.json", "\"minGolfers\": 3", "\"minGolfers\": 1", "targets[0][2].minGolfers", "must not be below the golfer requirement of the target before it (2; it is 1)")]
    [InlineData("range.json", "\"minGolfers\": 5", "\"minGolfers\": 16", "targets[0][3].minGolfers", "must lie in 0..15")]
    [InlineData("range.json", "\"scenery\": [\n    {", "\"scenery\": [],\n    \"old\": [\n    {", "scenery", "at least 1")]
    public void A_bad_world_table_names_its_file_and_field(string file, string find, string replace, string field, string problem)
    {
        var worlds = Worlds;
        var scene = Scene;
        var edited = file == WorldTable.FileName ? worlds : scene;
        // Without this check, an edit that no longer matches the content would change nothing, and
        // the test would fail for a misleading reason.
        Assert.Contains(find, edited, StringComparison.Ordinal);
        // The edits keep the JSON well formed so that the content check fails and not the parser.
        // Writing "worlds": [], "old": [ leaves an empty list and moves the real rows under
        // another key.
        edited = edited.Replace(find, replace, StringComparison.Ordinal);

        // The untouched file is passed along unchanged, so the mistake under test is the only
        // difference from the shipped content.
        var e = Assert.Throws<ContentException>(() => file == WorldTable.FileName ? Load(edited, scene) : Load(worlds, edited));

        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        // The message must begin with the file and field in this exact form, for example:
        // worlds.json: field 'menu': followed by the problem.
        Assert.StartsWith($"{file}: field '{field}': ", e.Message, StringComparison.Ordinal);
    }

    private static WorldTable Load(string worlds, string scene)
    {
        // The range supplies the number of golfer spots, hole sets, target sets and looks that the
        // world table's values must fit, so it has to load first. The animations always come
        // unedited from disk.
        var range = RangeContent.Load(ContentFile.Parse(RangeContent.FileName, scene), ContentFile.Parse(RangeAnimations.FileName, Animations));
        return WorldTable.Load(ContentFile.Parse(WorldTable.FileName, worlds), range);
    }
}
