namespace KeltoSdk.RemoteTuning;

/// <summary>One in-app default: a remote key and its text.</summary>
public sealed record RemoteElement
{
    public string key { get; init; } = "";

    public string value { get; init; } = "";
}
