using KeltoSdk.Services;

namespace KeltoSdk.Analytics;

/// <summary>The runtime's TikTok client, made on first use.</summary>
internal sealed class TiktokClientSlot
{
    public ServiceClient? Client { get; set; }
}
