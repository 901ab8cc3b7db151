namespace KeltoSdk.Core;

/// <summary>One row of the attribution event table: the analytics event name and its attribution token.</summary>
public sealed record KeltoAdjustEvent(string Key, string Value);
