using System.Globalization;
using DrivingRange.Engine.Storage;

namespace DrivingRange.Game.Economy;

/// <summary>
/// Builds preference keys. A world-scoped key takes the value "currentWorld" has at the moment of
/// the access, never a world number cached elsewhere, so switching worlds switches every such key.
/// </summary>
public static class WorldKeys
{
    public const string CurrentWorldKey = "currentWorld";

    public static int CurrentWorld(IPreferenceStore store) => store.GetInt(CurrentWorldKey, 0);

    /// <summary>prefix + current world, e.g. "coins0".</summary>
    public static string World(IPreferenceStore store, string prefix) => prefix + CurrentWorld(store).ToString(CultureInfo.InvariantCulture);

    /// <summary>prefix + index, e.g. "worldUnlocked1".</summary>
    public static string Indexed(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>prefix + spot + "City" + current world, e.g. "spaceUnlocked3City0".</summary>
    public static string Spot(IPreferenceStore store, string prefix, int spot) =>
        prefix + spot.ToString(CultureInfo.InvariantCulture) + "City" + CurrentWorld(store).ToString(CultureInfo.InvariantCulture);
}
