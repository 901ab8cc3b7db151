namespace KeltoSdk.RemoteTuning;

/// <summary>One default value of the tuning file: its JSON name, the preference key, how it is stored, its default and where the parsed file holds it.</summary>
public sealed record TuningFileRow(string JsonName, string PreferenceKey, TuningValueKind Kind, float Default, Func<DefaultValues, object?> Read);
