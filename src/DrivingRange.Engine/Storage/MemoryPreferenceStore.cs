namespace DrivingRange.Engine.Storage;

/// <summary>
/// A store that lives only in memory: for tests, and as the fallback when no data folder can be used.
/// </summary>
public sealed class MemoryPreferenceStore : KeyValuePreferenceStore
{
    public MemoryPreferenceStore()
        : base(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal))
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
