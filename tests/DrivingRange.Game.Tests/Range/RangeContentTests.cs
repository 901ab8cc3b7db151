/*
 * Checks that the game's own range content loads with the expected shape, and that a damaged copy
 * is refused with an error naming the file, the field and the problem. Each test reads the real
 * JSON from disk, breaks it in memory where it needs a fault, and sends the scene and animation
 * texts through Load. The edits search for exact text, so reformatting the content files can fail
 * these tests without any change in the rules.
 */
using System.Text.RegularExpressions;
using DrivingRange.Game.Data;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.Tests.Range;

public sealed class RangeContentTests
{
    private static readonly string Directory = ContentFile.FindContentDirectory();

    private static string Scene => File.ReadAllText(Path.Combine(Directory, RangeContent.FileName));

    private static string Animations => File.ReadAllText(Path.Combine(Directory, RangeAnimations.FileName));

    [Fact]
    public void The_games_range_loads_with_fifteen_spots_and_four_layouts_ordered_by_distance()
    {
        var range = Load(Scene, Animations);
        Assert.Equal(15, range.SpotCount);
        Assert.Equal(4, range.Holes.Length);
        Assert.Equal(4, range.Targets.Length);
        Assert.All(range.Targets, set => Assert.True(set.Length >= 4));
        Assert.Equal(8, range.GolferLooks.Length);
        Assert.Equal(4, range.Scenery.Length);
        Assert.Equal(4, range.BallMaxPoint.Length);
    }

    // Each problem stops the start naming the file and the field.
    [Theory]
    [InlineData("\"golfCourtCenter\": [5.0, 1.4],", "", "range.json", "fairway.golfCourtCenter", "is missing")]
    [InlineData("\"maxPointY\": [5.0, 19.5]", "\"maxPointY\": [5.0, \"far\"]", "range.json", "fairway.maxPointY[1]", "must be a number")]
    [InlineData("[[7.0, 5.0], [3.2, 8.3]", "[[7.0, 9.0], [3.2, 8.3]", "range.json", "holes[0][1]", "ordered by distance")]
    [InlineData("\"ballPoolSize\": 80", "\"ballPoolSize\": -1", "range.json", "ballPoolSize", "must lie in")]
    public void A_bad_scene_file_names_its_field(string find, string replace, string file, string field, string problem)
    {
        var text = Scene;
        // Fails here when the content no longer holds the text to replace; otherwise the scene
        // would load unbroken and the failure would look like a missing check.
        Assert.Contains(find, text);
        // The error names the entry that breaks the rule: with the first hole moved from 5.0 to
        // 9.0, the second at 8.3 is out of order, so holes[0][1] is reported.
        var e = Assert.Throws<ContentException>(() => Load(text.Replace(find, replace, StringComparison.Ordinal), Animations));
        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_swing_without_its_impact_event_stops_the_start()
    {
        // The comma and space after the event go with it, so the JSON still parses and the refusal
        // comes from the content rules, not the parser.
        var broken = Regex.Replace(Animations, "\\{ \"time\": 0.78, \"name\": \"hitBall\" \\}, ", "");
        Assert.NotEqual(Animations, broken);
        var e = Assert.Throws<ContentException>(() => Load(Scene, broken));
        Assert.Equal(RangeAnimations.FileName, e.File);
        Assert.Equal("golfer.states", e.Field);
        Assert.Contains("hitBall then createBall", e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_trigger_the_code_sets_needs_a_transition()
    {
        // The transition stays but answers to another trigger, which leaves "exit" with none.
        var broken = Animations.Replace("{ \"to\": \"exit\", \"trigger\": \"exit\" }", "{ \"to\": \"exit\", \"trigger\": \"leave\" }", StringComparison.Ordinal);
        var e = Assert.Throws<ContentException>(() => Load(Scene, broken));
        Assert.Equal("golfer.transitions", e.Field);
        Assert.Contains("\"exit\"", e.Problem, StringComparison.Ordinal);
    }

    private static RangeContent Load(string scene, string animations) =>
        RangeContent.Load(ContentFile.Parse(RangeContent.FileName, scene), ContentFile.Parse(RangeAnimations.FileName, animations));
}
