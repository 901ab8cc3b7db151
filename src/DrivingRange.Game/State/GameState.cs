using DrivingRange.Engine.Storage;

namespace DrivingRange.Game.State;

/// <summary>
/// Typed reads and writes of the game's progress. The store stays the reference: nothing is cached
/// here, every read goes to the store and every write goes through to it at once, and a world-scoped
/// key takes the value "currentWorld" has at the moment of the access.
/// </summary>
public sealed class GameState(IPreferenceStore store)
{
    // Asked on every payout by several readers: the type is tested once.
    private readonly KeyValuePreferenceStore? _values = store as KeyValuePreferenceStore;

    public IPreferenceStore Store { get; } = store;

    /// <summary>
    /// Moves on whenever a key of the store may have changed (null when the store cannot tell), so a
    /// reader that polls keys every frame reads them again only when it moved.
    /// </summary>
    public long? ChangeStamp => _values?.Changes;

    /// <summary>The world being played now.</summary>
    public int World => Store.GetInt(StateKeys.CurrentWorld.Name, StateKeys.CurrentWorld.Default);

    public int Get(IntKey key) => Store.GetInt(key.Name, key.Default);

    public void Set(IntKey key, int value) => Store.SetInt(key.Name, value);

    public float Get(FloatKey key) => Store.GetFloat(key.Name, key.Default);

    public void Set(FloatKey key, float value) => Store.SetFloat(key.Name, value);

    /// <summary>Writes an integer under a float key: resets are stored as integers, and float reads of them give the same number.</summary>
    public void SetInteger(FloatKey key, int value) => Store.SetInt(key.Name, value);

    public string Get(StringKey key) => Store.GetString(key.Name, key.Default);

    public void Set(StringKey key, string value) => Store.SetString(key.Name, value);

    public int Get(WorldIntKey key) => Store.GetInt(key.For(World), key.Default);

    public int Get(WorldIntKey key, int world) => Store.GetInt(key.For(world), key.Default);

    public void Set(WorldIntKey key, int value) => Store.SetInt(key.For(World), value);

    public float Get(WorldFloatKey key) => Store.GetFloat(key.For(World), key.Default);

    public float Get(WorldFloatKey key, int world) => Store.GetFloat(key.For(world), key.Default);

    public void Set(WorldFloatKey key, float value) => Store.SetFloat(key.For(World), value);

    public void Set(WorldFloatKey key, int world, float value) => Store.SetFloat(key.For(world), value);

    public int Get(IndexedIntKey key, int index) => Store.GetInt(key.For(index), key.Default);

    public void Set(IndexedIntKey key, int index, int value) => Store.SetInt(key.For(index), value);

    public int Get(SpotIntKey key, int spot) => Store.GetInt(key.For(spot, World), key.Default);

    public void Set(SpotIntKey key, int spot, int value) => Store.SetInt(key.For(spot, World), value);

    /// <summary>Whether haptics are on ("vibration" 0 means on).</summary>
    public bool VibrationOn => Get(StateKeys.Vibration) == 0;
}
