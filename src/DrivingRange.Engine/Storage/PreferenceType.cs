namespace DrivingRange.Engine.Storage;

/// <summary>Type tag of a stored value; the numbers are persisted, never renumber them.</summary>
internal enum PreferenceType : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
