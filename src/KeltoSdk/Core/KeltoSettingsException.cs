namespace KeltoSdk.Core;

/// <summary>The settings file is missing or malformed; the message names the file, the field and the problem.</summary>
public sealed class KeltoSettingsException(string source, string field, string problem)
    : Exception(field.Length == 0 ? $"{source}: {problem}" : $"{source}: {field}: {problem}");
