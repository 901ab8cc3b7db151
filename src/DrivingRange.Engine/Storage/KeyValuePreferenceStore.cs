using System.Runtime.InteropServices;

namespace DrivingRange.Engine.Storage;

/// <summary>
/// The typed reads and writes every store shares, over a dictionary held in memory. Stores that
/// persist hear of each change through the hooks and write it behind.
/// </summary>
public abstract class KeyValuePreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values;

    private protected KeyValuePreferenceStore(Dictionary<string, PreferenceValue> values) => _values = values;

    /// <summary>Number of keys held.</summary>
    public int Count => _values.Count;

    private protected Dictionary<string, PreferenceValue> Values => _values;

    /// <summary>
    /// Moves on with every write that changed a value, every deleted key and every clear, so a
    /// reader that polls a few keys each frame can tell that none of them changed without reading them.
    /// </summary>
    public long Changes { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value.AsInt(defaultValue) : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value.AsFloat(defaultValue) : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value.AsString(defaultValue) : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        BeforeChange();
        if (_values.Remove(key))
        {
            Changes++;
            Changed(key);
        }
    }

    public void DeleteAll()
    {
        BeforeChange();
        _values.Clear();
        Changes++;
        Cleared();
    }

    public abstract void Flush();

    public abstract void WriteBehind();

    public abstract void Dispose();

    /// <summary>Called before any change (a closed store refuses them).</summary>
    private protected virtual void BeforeChange()
    {
    }

    /// <summary>A key was written with a new value or deleted.</summary>
    private protected virtual void Changed(string key)
    {
    }

    /// <summary>Every key was deleted.</summary>
    private protected virtual void Cleared()
    {
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        BeforeChange();
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        // Controllers rewrite unchanged values every frame; those are no change at all.
        if (existed && slot == value)
        {
            return;
        }

        slot = value;
        Changes++;
        Changed(key);
    }
}
