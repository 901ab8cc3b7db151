using KeltoSdk.RemoteTuning;

namespace DrivingRange.Game.Services;

/// <summary>The remote tuning objects of a game scene.</summary>
public sealed record RemoteTuningSection(RemoteConfigKelto Copy, JsonVessick File);
