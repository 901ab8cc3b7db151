/*
 * Decides whether a store key belongs to the game, by exact name or by prefix and number. The
 * static constructor runs once before the first lookup, reflects over the key tables and lets Add
 * sort each key by its type into one of three collections. IsKnown then only reads them, trying
 * exact names first, then numbered prefixes, then spot prefixes. SaveFileActions hands it to the
 * import as the key test.
 */
using System.Reflection;

namespace DrivingRange.Game.State;

/// <summary>
/// Which store keys the game keeps, from the key tables themselves, so an imported save is checked
/// against exactly what the game reads and writes. World-scoped and indexed keys take any number.
/// </summary>
public static class SaveKeys
{
    private static readonly HashSet<string> Names = new(StringComparer.Ordinal);
    private static readonly List<string> NumberedPrefixes = new();
    private static readonly List<string> SpotPrefixes = new();

    static SaveKeys()
    {
        foreach (var table in new[] { typeof(StateKeys), typeof(TuningKeys) })
        {
            // Only public static fields are seen, so a key held in a property or a private field
            // would not be recognised.
            foreach (var field in table.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                Add(field.GetValue(null));
            }
        }

        // The service layer's own keys travel with the save as well.
        foreach (var name in KeltoSdk.Core.KeltoStoreKeys.All)
        {
            Names.Add(name);
        }
    }

    public static bool IsKnown(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Names.Contains(key))
        {
            return true;
        }

        foreach (var prefix in NumberedPrefixes)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal) && IsNumber(key.AsSpan(prefix.Length)))
            {
                return true;
            }
        }

        foreach (var prefix in SpotPrefixes)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                // For "spaceUnlocked3City0" the rest is "3City0": "City" sits at 1, leaving "3"
                // and "0". "spaceUnlockedByVideo3City0" also starts with "spaceUnlocked", but
                // "ByVideo3" is no number, so the loop must go on to the longer prefix.
                var rest = key.AsSpan(prefix.Length);
                var city = rest.IndexOf("City", StringComparison.Ordinal);
                if (city > 0 && IsNumber(rest[..city]) && IsNumber(rest[(city + 4)..]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void Add(object? key)
    {
        switch (key)
        {
            case IntKey k:
                Names.Add(k.Name);
                break;
            case FloatKey k:
                Names.Add(k.Name);
                break;
            case StringKey k:
                Names.Add(k.Name);
                break;
            case WorldIntKey k:
                NumberedPrefixes.Add(k.Prefix);
                break;
            case WorldFloatKey k:
                NumberedPrefixes.Add(k.Prefix);
                break;
            case IndexedIntKey k:
                NumberedPrefixes.Add(k.Prefix);
                break;
            case SpotIntKey k:
                SpotPrefixes.Add(k.Prefix);
                break;
            // Arrays of keys, such as FreeUpgradeCounters, are added item by item; null and other
            // types match no case and are skipped.
            case System.Collections.IEnumerable many:
                foreach (var item in many)
                {
                    Add(item);
                }

                break;
        }
    }

    private static bool IsNumber(ReadOnlySpan<char> text)
    {
        // Nine digits at most keeps the number within an int; signs are refused, leading zeros
        // pass.
        if (text.IsEmpty || text.Length > 9)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }
}
