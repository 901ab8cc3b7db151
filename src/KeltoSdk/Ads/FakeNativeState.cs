namespace KeltoSdk.Ads;

/// <summary>Where the in-game tracking question stands.</summary>
public enum FakeNativeState
{
    Wait = 0,
    Skip = 1,
    Allow = 2,
    Deny = 3,
}
