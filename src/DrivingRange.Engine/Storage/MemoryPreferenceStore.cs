namespace DrivingRange.Engine.Storage;

/// <summary>
/// A store that lives only in memory: for tests, and as the fallback when no data folder can be used.
/// </summary>
public sealed class MemoryPreferenceStore : KeyValuePreferenceStore
{
    // Room for every key a long session writes, so a key written for the first time in play grows nothing.
    private const int ReservedKeys = 1024;

    public MemoryPreferenceStore()
        : base(new Dictionary<string, PreferenceValue>(ReservedKeys, StringComparer.Ordinal))
    {
    }

    public override void Flush()
    {
    }

    public override void WriteBehind()
    {
    }

    public override void Dispose()
    {
    }
}
