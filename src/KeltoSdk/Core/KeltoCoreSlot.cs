namespace KeltoSdk.Core;

/// <summary>The runtime's one <see cref="KeltoCore"/>, once created.</summary>
internal sealed class KeltoCoreSlot
{
    public KeltoCore? Instance { get; set; }
}
