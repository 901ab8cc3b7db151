namespace KeltoSdk.Ads.Mediation;

/// <summary>One full-screen showing of a creative and what the screen reports back.</summary>
public sealed class AdShowing
{
    public required string CreativeUrl { get; init; }

    /// <summary>A rewarded ad: its countdown runs to the end of the video and earns the reward.</summary>
    public bool Rewarded { get; init; }

    /// <summary>The advertised game's name, for the screen's install bar ("" when the network gave none).</summary>
    public string Title { get; init; } = "";

    public Action? Opened { get; init; }

    public Action? Completed { get; init; }

    public Action? Clicked { get; init; }

    public Action? Closed { get; init; }

    public Action<string>? Failed { get; init; }
}
