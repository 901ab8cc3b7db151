namespace KeltoSdk.RemoteTuning;

/// <summary>One remote value copied into a preference key, with the default written when it is missing or not a number.</summary>
public sealed record RemoteCopyRow(string RemoteKey, string PreferenceKey, TuningValueKind Kind, float Default);
