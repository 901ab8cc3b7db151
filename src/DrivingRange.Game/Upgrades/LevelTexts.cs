using System.Globalization;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// The "Lvl. N" texts of the tracks, each made once: a player buying level after level shows a
/// text per purchase, and every track shares the same few hundred.
/// </summary>
internal static class LevelTexts
{
    // The levels a session reaches are made when the tracks load, not one per purchase in play.
    private static string[] _fromOne = MakeFirst(128);

    /// <summary>"Lvl. " followed by <paramref name="level"/> + 1.</summary>
    public static string FromOne(int level)
    {
        if (level < 0)
        {
            return Make(level);
        }

        // One read of the table: scenes of parallel tests may grow it at the same time, and a text
        // lost in such a race is only made again.
        var table = _fromOne;
        if (level >= table.Length)
        {
            var grown = new string[Math.Max(level + 1, table.Length * 2)];
            Array.Copy(table, grown, table.Length);
            _fromOne = table = grown;
        }

        return table[level] ??= Make(level);
    }

    private static string[] MakeFirst(int count)
    {
        var table = new string[count];
        for (var i = 0; i < count; i++)
        {
            table[i] = Make(i);
        }

        return table;
    }

    private static string Make(int level) => "Lvl. " + (level + 1).ToString(CultureInfo.InvariantCulture);
}
