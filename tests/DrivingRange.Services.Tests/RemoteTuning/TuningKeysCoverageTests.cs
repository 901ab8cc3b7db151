/*
 * Compares the keys in `RemoteCopyTable` and `TuningFileTable` with the fields of `TuningKeys`,
 * found by reflection. `WrittenKeys` yields one case per key and type, and `The_key_has_its_row`
 * looks each one up, so a new row in either table is covered without editing the test.
 */
using System.Reflection;
using DrivingRange.Game.State;
using KeltoSdk.RemoteTuning;

namespace DrivingRange.Services.Tests.RemoteTuning;

/// <summary>Every preference key the remote layer writes has its row, with the type it is written as, in the game's tuning table.</summary>
public sealed class TuningKeysCoverageTests
{
    /// <summary>
    /// A public static field that is not an `IntKey` or `FloatKey` throws. Several fields may share
    /// a name; the first one's type is kept, since `ToDictionary` would throw on duplicates.
    /// </summary>
    private static Dictionary<string, Type> TuningTable() =>
        typeof(TuningKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => f.GetValue(null))
            .Select(k => k switch
            {
                IntKey i => (i.Name, typeof(int)),
                FloatKey f => (f.Name, typeof(float)),
                _ => throw new InvalidOperationException("not a key"),
            })
            .GroupBy(k => k.Item1)
            .ToDictionary(g => g.Key, g => g.First().Item2);

    public static TheoryData<string, string> WrittenKeys()
    {
        var data = new TheoryData<string, string>();
        var seen = new HashSet<string>();
        foreach (var (key, kind) in RemoteCopyTable.Rows.Select(r => (r.PreferenceKey, r.Kind)).Concat(TuningFileTable.Rows.Select(r => (r.PreferenceKey, r.Kind))))
        {
            var type = kind == TuningValueKind.Float ? "float" : "int";
            // A key written as both int and float gives two cases, and one must fail because the
            // table holds one type per key.
            if (seen.Add(key + " " + type))
            {
                data.Add(key, type);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WrittenKeys))]
    public void The_key_has_its_row(string key, string type)
    {
        var table = TuningTable();
        Assert.True(table.TryGetValue(key, out var read), $"{key} has no row in TuningKeys");
        Assert.Equal(type == "float" ? typeof(float) : typeof(int), read);
    }
}
