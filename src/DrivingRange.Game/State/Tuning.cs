using DrivingRange.Engine.Storage;
using KeltoSdk.Analytics;

namespace DrivingRange.Game.State;

/// <summary>
/// The one reader of tuning values: the keys the remote layer copies into the store, read with the
/// game's defaults, and the few remote values the game asks for directly.
/// </summary>
public sealed class Tuning(IPreferenceStore store)
{
    private readonly KeyValuePreferenceStore? _values = store as KeyValuePreferenceStore;

    public int Get(IntKey key) => store.GetInt(key.Name, key.Default);

    /// <summary>Moves on whenever a key of the store may have changed (null when the store cannot tell); see <see cref="GameState.ChangeStamp"/>.</summary>
    public long? ChangeStamp => _values?.Changes;

    public float Get(FloatKey key) => store.GetFloat(key.Name, key.Default);

    /// <summary>Asks the remote layer for a value it has not copied into the store.</summary>
    public static int Remote(IntKey key) => Analytics.GetRemoteIntValue(key.Name, key.Default);
}
