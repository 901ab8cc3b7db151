using System.Globalization;
using DrivingRange.Engine.Storage;

namespace DrivingRange.Game.Economy;

/// <summary>
/// A world-scoped key whose texts are built once per world, so hot paths (every payout reads
/// "coins"+world) resolve the key without building a string. The world is still read from
/// "currentWorld" at every access.
/// </summary>
public sealed class WorldKey
{
    private const int CachedWorlds = 16;
    private readonly string[] _keys = new string[CachedWorlds];

    public WorldKey(string prefix)
    {
        Prefix = prefix;
        for (var w = 0; w < CachedWorlds; w++)
        {
            _keys[w] = prefix + w.ToString(CultureInfo.InvariantCulture);
        }
    }

    public string Prefix { get; }

    /// <summary>The key for world <paramref name="world"/>, e.g. "coins3".</summary>
    public string For(int world) =>
        (uint)world < CachedWorlds ? _keys[world] : Prefix + world.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key for the world being played now.</summary>
    public string Current(IPreferenceStore store) => For(WorldKeys.CurrentWorld(store));
}
