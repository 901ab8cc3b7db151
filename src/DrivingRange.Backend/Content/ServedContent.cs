/*
 * Reads the texts the host serves from one folder and refuses to start on malformed ones, so
 * modules can rely on their shape later. Load parses the remote values, the geolocation answer and
 * each tuning file through ReadObject, checks the members it needs, and throws an
 * InvalidDataException built by Bad at the first problem. Remote values are kept as a dictionary
 * of texts, while the other two kinds are checked as JSON but kept as raw text. FindFolder
 * supplies the folder when the caller has none.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace DrivingRange.Backend.Content;

/// <summary>
/// What the host serves, read from a folder (normally <c>content/services</c>) and checked when
/// loaded: the remote values, the geolocation answer and the tuning files. A bad file stops the host
/// with a message naming the file and the problem.
/// </summary>
public sealed class ServedContent
{
    public const string RemoteValuesFile = "remote_values.json";
    public const string GeolocationFile = "geolocation.json";
    public const string TuningFolder = "tuning";

    public required IReadOnlyDictionary<string, string> RemoteValues { get; init; }

    /// <summary>The geolocation answer, as the file holds it.</summary>
    public required string GeolocationJson { get; init; }

    /// <summary>Tuning files by name (<c>zorvane_and.json</c>, ...), as the files hold them.</summary>
    public required IReadOnlyDictionary<string, string> TuningFiles { get; init; }

    /// <exception cref="InvalidDataException">A file is missing or malformed.</exception>
    public static ServedContent Load(string folder)
    {
        var remote = ReadObject(folder, RemoteValuesFile);
        if (remote["values"] is not JsonObject values)
        {
            throw Bad(folder, RemoteValuesFile, "needs an object \"values\" of remote keys and their texts");
        }

        var remoteValues = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            // A number, boolean, object, array or null is refused: "5" passes, but a bare 5 stops
            // the load.
            if (value is not JsonValue text || text.GetValueKind() != JsonValueKind.String)
            {
                throw Bad(folder, RemoteValuesFile, $"value of \"{key}\" must be a text (remote values travel as text)");
            }

            remoteValues[key] = text.GetValue<string>();
        }

        var geolocation = ReadObject(folder, GeolocationFile);
        // Only these two members are checked; others in the file pass unchecked and still reach
        // clients, since the whole text is kept.
        foreach (var member in new[] { "countryCode", "countryName" })
        {
            if (geolocation[member] is not JsonValue v || v.GetValueKind() != JsonValueKind.String)
            {
                throw Bad(folder, GeolocationFile, $"needs the text member \"{member}\"");
            }
        }

        var tuning = new Dictionary<string, string>(StringComparer.Ordinal);
        var tuningFolder = Path.Combine(folder, TuningFolder);
        // The tuning folder is optional: without it TuningFiles is empty, whereas a missing remote
        // values or geolocation file is an error.
        if (Directory.Exists(tuningFolder))
        {
            foreach (var path in Directory.GetFiles(tuningFolder, "*.json"))
            {
                var name = Path.GetFileName(path);
                var root = ReadObject(tuningFolder, name);
                // The indexer gives null both for an absent member and for a JSON null, so either
                // passes; only a present value of another kind is refused. The same holds for
                // "ABTests" below.
                if (root["DefaultValues"] is { } defaults && defaults is not JsonObject)
                {
                    throw Bad(tuningFolder, name, "\"DefaultValues\" must be an object");
                }

                if (root["ABTests"] is { } tests)
                {
                    if (tests is not JsonObject testObject)
                    {
                        throw Bad(tuningFolder, name, "\"ABTests\" must be an object of tests");
                    }

                    // Each test must itself be an object, so {"ABTests": {"a": {}}} passes and
                    // {"ABTests": {"a": 1}} fails; the keys and values inside a test are not
                    // checked.
                    foreach (var (test, members) in testObject)
                    {
                        if (members is not JsonObject)
                        {
                            throw Bad(tuningFolder, name, $"A/B test \"{test}\" must be an object of preference keys and values");
                        }
                    }
                }

                // The parsed tree served only for checking. The text is read again and kept as
                // written, so formatting and unknown members survive.
                tuning[name] = File.ReadAllText(path);
            }
        }

        return new ServedContent
        {
            RemoteValues = remoteValues,
            GeolocationJson = File.ReadAllText(Path.Combine(folder, GeolocationFile)),
            TuningFiles = tuning,
        };
    }

    /// <summary>The services folder beside the executable, or under the repository's content folder.</summary>
    public static string FindFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content", "services");
        // The remote values file must be there, not just the folder, so an empty or partial copy
        // beside the executable falls through to the search below.
        if (File.Exists(Path.Combine(beside, RemoteValuesFile)))
        {
            return beside;
        }

        // Climbs from the working directory to the drive's root, where Parent is null. The
        // solution file must sit next to the content folder, which keeps an unrelated
        // content/services higher up from being picked.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "services");
            if (File.Exists(Path.Combine(dir.FullName, "DrivingRange.sln")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new InvalidDataException($"content/services: folder not found beside {AppContext.BaseDirectory} or above {Directory.GetCurrentDirectory()}");
    }

    private static JsonObject ReadObject(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        if (!File.Exists(path))
        {
            throw Bad(folder, name, "file not found");
        }

        try
        {
            // An array, a plain value or the literal null fails the cast and is reported as not an
            // object. That exception is not a JsonException, so the catch below leaves its message
            // alone.
            return JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw Bad(folder, name, "must hold a JSON object");
        }
        catch (JsonException e)
        {
            throw Bad(folder, name, "not valid JSON: " + e.Message);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Bad(...)" and the
    /// compiler knows the path ends there.
    /// </summary>
    private static InvalidDataException Bad(string folder, string name, string problem) => new($"{Path.Combine(folder, name)}: {problem}");
}
