/*
 * Runs `RemoteConfigKelto.Copy` on an offline runtime and compares the preference store with
 * `RemoteCopyTable`. Remote values have to be set through `RemoteReady` before the copy runs. Each
 * row is read back with the getter of its kind, and the fallback of -99 exposes a key that was not
 * written.
 */
using DrivingRange.Game.Tests.Support;
using DrivingRange.Services.Tests.Support;
using KeltoSdk.RemoteTuning;

namespace DrivingRange.Services.Tests.RemoteTuning;

/// <summary>The remote copy writes every row, parsed with invariant syntax, and the row's default for a missing or bad value.</summary>
[UseCulture("de-DE")]
public sealed class RemoteCopyTests
{
    [Fact]
    public void Without_any_remote_value_every_row_writes_its_default()
    {
        // No in-app defaults are passed in, so the numbers compared below come from the table's
        // own rows.
        using var services = new OfflineServices();

        RemoteConfigKelto.Copy(services.Store, services.Runtime.Log);

        foreach (var row in RemoteCopyTable.Rows)
        {
            if (row.Kind == TuningValueKind.Float)
            {
                Assert.Equal(row.Default, services.Store.GetFloat(row.PreferenceKey, -99f));
            }
            else
            {
                Assert.Equal((int)row.Default, services.Store.GetInt(row.PreferenceKey, -99));
            }
        }

        // A fixed count keeps the loop above from passing on a table that has lost rows.
        Assert.Equal(38, RemoteCopyTable.Rows.Count);
    }

    /// <summary>
    /// Remote and preference names can differ by more than case, as in "upgrades_rewards" and
    /// "upgrades_reward". A served "0" is stored as a real value, while "1,000" leaves 120, not 1
    /// or 1000.
    /// </summary>
    [Theory]
    [InlineData("bonus_drone_Delay", "abc", "Bonus_drone_Delay", 75f)]
    [InlineData("bonus_drone_Delay", "80", "Bonus_drone_Delay", 80f)]
    [InlineData("xp_multiplier", "0.5", "Xp_multiplier", 0.5f)]
    [InlineData("xp_multiplier", "-1.25", "Xp_multiplier", -1.25f)]
    [InlineData("xp_multiplier", "0,5", "Xp_multiplier", 1f)]
    [InlineData("upgrades_rewards", "0", "upgrades_reward", 0f)]
    [InlineData("lvlReachForDisplayRating1", "7", "LvlReachForDisplay1", 7f)]
    [InlineData("ads_interval", "1,000", "ads_interval", 120f)]
    public void Values_land_under_their_preference_key_and_bad_numbers_keep_the_default(string remoteKey, string text, string preferenceKey, float expected)
    {
        using var services = new OfflineServices();
        services.RemoteReady((remoteKey, text));

        RemoteConfigKelto.Copy(services.Store, services.Runtime.Log);

        // `Single` also fails the test if two rows share this preference key.
        var isFloat = RemoteCopyTable.Rows.Single(r => r.PreferenceKey == preferenceKey).Kind == TuningValueKind.Float;
        Assert.Equal(expected, isFloat ? services.Store.GetFloat(preferenceKey, -99f) : services.Store.GetInt(preferenceKey, -99));
    }
}
