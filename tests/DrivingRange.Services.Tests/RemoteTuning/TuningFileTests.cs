/*
 * Feeds tuning files to `JsonVessick.FormatJason` and checks what reaches the preference store.
 * Most texts start from the shipped file, which the `File` helper parses and lets a test edit,
 * while the refused ones are written out in full. Each test puts the component in a scene of an
 * offline runtime before calling it. Calling it twice on one runtime shows what carries over in
 * the store, such as the A/B draw and membership. Ordinary values are read back by their row's
 * type, but numeric A/B values come back as floats.
 */
using System.Text.Json.Nodes;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Services.Tests.Support;
using KeltoSdk.RemoteTuning;

namespace DrivingRange.Services.Tests.RemoteTuning;

/// <summary>The tuning file: its 44 values, its flags, the A/B draw, and files that are refused whole.</summary>
[UseCulture("de-DE")]
public sealed class TuningFileTests
{
    /// <summary>
    /// Reads the shipped file anew on each call, so one test's edits cannot reach another.
    /// `System.IO.File` is spelled out because this method's name hides it.
    /// </summary>
    private static string File(Action<JsonObject>? edit = null)
    {
        var root = JsonNode.Parse(System.IO.File.ReadAllText(Path.Combine(Repository.ServicesContent, "tuning", "zorvane_and.json")))!.AsObject();
        edit?.Invoke(root);
        return root.ToJsonString();
    }

    private static JsonObject Values(JsonObject root) => root["DefaultValues"]!.AsObject();

    [Fact]
    public void The_shipped_file_writes_all_44_values_and_refreshes_the_game()
    {
        using var services = new OfflineServices();
        var file = services.InScene<JsonVessick>();
        var refreshed = 0;
        file.Refresh = () => refreshed++;

        Assert.True(file.FormatJason(File()));

        Assert.Equal(44, TuningFileTable.Rows.Count);
        Assert.Equal(0.05f, services.Store.GetFloat("Offline_earningsMultiplier", -1f));
        Assert.Equal(0.5f, services.Store.GetFloat("Offline_earningsMaxTimeInHours", -1f));
        Assert.Equal(1, services.Store.GetInt("upgrades_reward", -1));
        // The fallback is 0, so 1 shows that the file was marked as applied.
        Assert.Equal(1, services.Store.GetInt("jsonInit", 0));
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public void Absent_flags_write_their_defaults_and_numbers_given_as_json_numbers_are_read()
    {
        using var services = new OfflineServices();
        var file = services.InScene<JsonVessick>();

        file.FormatJason(File(root =>
        {
            // The two absent flags have different defaults: `Offline_earnings` becomes 1 and
            // `Bonus_drone` becomes 0.
            Values(root).Remove("Offline_earnings");
            Values(root).Remove("Bonus_drone");
            Values(root)["Bonus_timed_Delay"] = 42;
            // The file spells this key `XP_multiplier`, but it is stored as `Xp_multiplier`; a
            // rename has to respect both spellings.
            Values(root)["XP_multiplier"] = "1.5";
            // Assigning null keeps the property with a JSON null instead of removing it; the flag
            // still ends up as 1.
            Values(root)["Worlds_enable"] = null;
        }));

        Assert.Equal(1, services.Store.GetInt("Offline_earnings", -1));
        Assert.Equal(0, services.Store.GetInt("Bonus_drone", -1));
        Assert.Equal(42, services.Store.GetInt("Bonus_timed_Delay", -1));
        Assert.Equal(1.5f, services.Store.GetFloat("Xp_multiplier", -1f));
        Assert.Equal(1, services.Store.GetInt("Worlds_enable", -1));
    }

    [Fact]
    public void A_number_in_the_wrong_syntax_writes_the_default_and_is_logged()
    {
        using var services = new OfflineServices();
        var file = services.InScene<JsonVessick>();

        file.FormatJason(File(root => Values(root)["Offline_earningsMultiplier"] = "0,25"));

        Assert.Equal(0.05f, services.Store.GetFloat("Offline_earningsMultiplier", -1f));
        // The default equals the shipped 0.05, so the log line is what shows that "0,25" was seen
        // and refused.
        Assert.True(services.Logs.Contains("Offline_earningsMultiplier = \"0,25\" is not a plain number"));
    }

    /// <summary>
    /// Even a leading space is refused. The last two texts have a valid `DefaultValues` and fail
    /// only in `ABTests`, so the whole file has to be checked before the first key is written.
    /// </summary>
    [Theory]
    [InlineData(" {\"DefaultValues\": {}}")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"DefaultValues\": ")]
    [InlineData("{\"DefaultValues\": {\"Offline_earnings\": \"yes\"}}")]
    [InlineData("{\"DefaultValues\": {\"Bonus_timed_Delay\": {\"n\": 1}}}")]
    [InlineData("{\"DefaultValues\": {}, \"ABTests\": [1]}")]
    [InlineData("{\"DefaultValues\": {}, \"ABTests\": {\"t\": {\"Shop\": [0]}}}")]
    public void A_file_that_is_not_a_tuning_file_writes_nothing(string text)
    {
        using var services = new OfflineServices();
        var file = services.InScene<JsonVessick>();
        // Counted after the component has started, so keys stored during its start would not be
        // blamed on the file.
        var before = services.Store.Count;

        Assert.False(file.FormatJason(text));

        Assert.Equal(before, services.Store.Count);
        Assert.Single(services.Logs.Lines, l => l.Line.Contains("Tuning file", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_share_of_players_in_tests_nobody_joins_and_nobody_is_drawn_again()
    {
        using var services = new OfflineServices();
        var file = services.InScene<JsonVessick>();

        file.FormatJason(File(root => Values(root)["AB_test_users"] = "0"));
        // The first file used up the player's one draw, recorded in `testIfUserWillDoAbTest`, so
        // raising the share to 100 changes nothing.
        file.FormatJason(File(root => Values(root)["AB_test_users"] = "100"));

        Assert.Equal(0, services.Store.GetInt("ABtestUser", 0));
        Assert.Equal(1, services.Store.GetInt("testIfUserWillDoAbTest", 0));
        // The shipped tests are listed in the log even though this player joins none.
        Assert.True(services.Logs.Contains("i: 1 AB Test Key: cheaper_upgrades"));
    }

    [Fact]
    public void With_everybody_in_tests_the_player_joins_one_its_values_land_and_a_file_without_it_clears_the_membership()
    {
        using var services = new OfflineServices();
        var file = services.InScene<JsonVessick>();
        file.FormatJason(File(root =>
        {
            // A share of 100 with a single test removes chance from the draw: the player has to
            // land in "only".
            Values(root)["AB_test_users"] = "100";
            root["ABTests"] = new JsonObject { ["only"] = new JsonObject { ["Bonus_timed_Delay"] = "3", ["Shop"] = false, ["Xp_multiplier"] = "1.5" } };
        }));

        Assert.Equal(1, services.Store.GetInt("ABtestUser", 0));
        Assert.Equal("only", services.Store.GetString("stringABtest", ""));
        Assert.True(services.Logs.Contains("ABtest : only"));
        // A numeric A/B value ends up stored as a float, "false" as 0.
        Assert.Equal(3f, services.Store.GetFloat("Bonus_timed_Delay", -1f));
        // The key now holds a float, so an int read misses it and returns the fallback.
        Assert.Equal(-1, services.Store.GetInt("Bonus_timed_Delay", -1));
        Assert.Equal(0, services.Store.GetInt("Shop", -1));
        Assert.Equal(1.5f, services.Store.GetFloat("Xp_multiplier", -1f));

        file.FormatJason(File(root => root.Remove("ABTests")));

        // The fallback is -1, so 0 means the membership was written back, not just missing. The
        // delay returns to the file's 60, stored as an int again.
        Assert.Equal(0, services.Store.GetInt("ABtestUser", -1));
        Assert.Equal(60, services.Store.GetInt("Bonus_timed_Delay", -1));
    }

    [Fact]
    public void The_test_file_copies_the_test_ad_units_and_the_live_file_does_not()
    {
        using var services = new OfflineServices();
        var file = services.InScene<JsonVessick>();
        var text = File(root => root["custom_ads_units"] = new JsonObject { ["ios_fs"] = "fs1", ["ios_rv"] = "rv1" });

        // `StoreVersion` is still at its initial value here. The same text is used again below, so
        // the flag alone decides whether the ad units are copied.
        file.FormatJason(text);
        Assert.False(services.Store.HasKey("iosFS"));

        file.StoreVersion = false;
        file.FormatJason(text);
        Assert.Equal("fs1", services.Store.GetString("iosFS", ""));
        Assert.Equal("rv1", services.Store.GetString("iosRV", ""));
    }
}
