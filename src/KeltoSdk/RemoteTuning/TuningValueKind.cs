namespace KeltoSdk.RemoteTuning;

/// <summary>How a tuning value is read and stored: an integer, a float, or a flag stored as 1 or 0.</summary>
public enum TuningValueKind
{
    Int,
    Float,
    Flag,
}
