/*
 * Pins the names values are stored under and the way they are built from a prefix and numbers. The
 * texts are asked of StateKeys directly, the choice of world is tested through a GameState over an
 * in-memory store, and reflection gathers the names of both key tables to look for duplicates.
 * Expected names are written out as literals, so a changed prefix fails here before it leaves
 * values in existing saves unread.
 */
using System.Reflection;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Tests.State;

public sealed class StateKeysTests
{
    [Fact]
    public void The_stored_names_are_the_save_format()
    {
        // Saves written before the table existed must load: these names may never change.
        Assert.Equal("coins3", StateKeys.Coins.For(3));
        Assert.Equal("golferPower0", StateKeys.GolferPower.For(0));
        Assert.Equal("spaceUnlocked4City2", StateKeys.SpaceUnlocked.For(4, 2));
        Assert.Equal("levelWorld8", StateKeys.LevelWorld.For(8));
        Assert.Equal("worldUnlocked1", StateKeys.WorldUnlocked.For(1));
        Assert.Equal("upgradesCountClubAccuracy", StateKeys.UpgradesCountClubAccuracy.Name);
        Assert.Equal("coins17", StateKeys.Coins.For(17));
    }

    /// <summary>
    /// For spots and worlds from 0 to 15 the same string object comes back on each call. With
    /// either number outside that range, as in (16, 0) or (3, 16), the text follows the same
    /// pattern but is built anew.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "spaceUnlocked0City0", true)]
    [InlineData(15, 15, "spaceUnlocked15City15", true)]
    [InlineData(16, 0, "spaceUnlocked16City0", false)]
    [InlineData(3, 16, "spaceUnlocked3City16", false)]
    [InlineData(-1, 2, "spaceUnlocked-1City2", false)]
    public void A_spot_key_reads_the_same_inside_and_beyond_its_built_texts(int spot, int world, string expected, bool builtOnce)
    {
        var first = StateKeys.SpaceUnlocked.For(spot, world);
        var again = StateKeys.SpaceUnlocked.For(spot, world);

        Assert.Equal(expected, first);
        Assert.Equal(builtOnce, ReferenceEquals(first, again));
    }

    [Fact]
    public void A_world_scoped_key_follows_currentWorld_at_the_moment_of_the_access()
    {
        using var store = new MemoryPreferenceStore();
        var state = new GameState(store);
        store.SetFloat("coins0", 5f);
        store.SetFloat("coins2", 7f);

        // No currentWorld has been stored yet, so this reads world 0 and gets 5.
        var before = state.Get(StateKeys.Coins);
        store.SetInt("currentWorld", 2);
        store.SetInt("worldUnlocked" + 2, 1);
        var after = state.Get(StateKeys.Coins);
        // The write must follow the switch too: it lands in carsCar2 and must not create carsCar0.
        state.Set(StateKeys.CarsCar, 3);

        Assert.Equal((5f, 7f), (before, after));
        Assert.Equal(3, store.GetInt("carsCar2"));
        Assert.False(store.HasKey("carsCar0"));
    }

    [Fact]
    public void Every_key_is_defined_once_across_the_state_and_tuning_tables()
    {
        var names = new List<string>();
        foreach (var table in new[] { typeof(StateKeys), typeof(TuningKeys) })
        {
            foreach (var field in table.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                var value = field.GetValue(null);
                // A field may hold one key or an array of them, and both are flattened into one
                // list.
                var items = value is Array array ? array.Cast<object>() : [value!];
                foreach (var key in items)
                {
                    // The markers keep a plain key apart from a scoped one with the same text:
                    // "coins" and "coins<world>" do not count as a repeat. A new kind of key needs
                    // its own case here, otherwise the test throws with the field's name.
                    names.Add(key switch
                    {
                        IntKey k => k.Name,
                        FloatKey k => k.Name,
                        StringKey k => k.Name,
                        WorldIntKey k => k.Prefix + "<world>",
                        WorldFloatKey k => k.Prefix + "<world>",
                        IndexedIntKey k => k.Prefix + "<index>",
                        SpotIntKey k => k.Prefix + "<spot>",
                        _ => throw new InvalidOperationException(field.Name),
                    });
                }
            }
        }

        var repeated = names.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repeated);
    }
}
