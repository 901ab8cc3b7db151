/*
 * Loads the packaged default remote values from a JSON file and checks them before handing them
 * out. Load reports a missing file, malformed JSON, a bare JSON null and an element without a key
 * as KeltoSettingsException, naming the path and, where known, the member at fault.
 */
using System.Text.Json;
using KeltoSdk.Core;

namespace KeltoSdk.RemoteTuning;

/// <summary>The in-app defaults asset "Kelto/RemoteData", packaged with the app (content/kelto/RemoteData.json).</summary>
public sealed record RemoteData
{
    public const string FileName = "RemoteData.json";

    public List<RemoteElement> remoteElements { get; init; } = [];

    /// <exception cref="KeltoSettingsException">The file is missing or malformed.</exception>
    public static RemoteData Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new KeltoSettingsException(path, "", "file not found");
        }

        try
        {
            // The JSON text "null" is valid, so Deserialize returns null for it and raises no
            // JsonException; the ?? covers that case.
            var data = JsonSerializer.Deserialize<RemoteData>(File.ReadAllText(path), KeltoJson.File)
                ?? throw new KeltoSettingsException(path, "", "holds no defaults");
            foreach (var element in data.remoteElements)
            {
                // A null inside the JSON array arrives here as a null element, so it is tested
                // before its key is read.
                if (element is null || element.key.Length == 0)
                {
                    throw new KeltoSettingsException(path, "remoteElements", "every element needs a key");
                }
            }

            return data;
        }
        catch (JsonException e)
        {
            throw new KeltoSettingsException(path, e.Path ?? "", "not readable: " + e.Message);
        }
    }
}
