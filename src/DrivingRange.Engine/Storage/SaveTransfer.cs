using System.Globalization;
using System.Text.Json;

namespace DrivingRange.Engine.Storage;

/// <summary>
/// The whole save as readable JSON, and back: every key with its type and value, under a format name
/// and version. Import checks everything before it touches the save, and backs the save up first.
/// </summary>
public static class SaveTransfer
{
    public const string Format = "DrivingRange save";
    public const int Version = 1;

    private const int MaxEntries = 100_000;

    /// <summary>Writes the save in <paramref name="dataFolder"/> (read-only; the game may be running) to <paramref name="file"/>.</summary>
    /// <returns>How many keys were written.</returns>
    /// <exception cref="StoreUnavailableException">The save cannot be read.</exception>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static int Export(string dataFolder, string file, DateTime now)
    {
        var path = Path.Combine(Path.GetFullPath(dataFolder), SqlitePreferenceStore.FileName);
        Dictionary<string, PreferenceValue> values;
        try
        {
            values = SqliteStoreFile.Read(path);
        }
        catch (Exception e) when (e is InvalidDataException or Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"The save {path} cannot be read ({SqliteStoreFile.Reason(e)}).", e);
        }

        Write(values, file, now);
        return values.Count;
    }

    /// <summary>Writes the keys of a running game's store to <paramref name="file"/>, for the settings window.</summary>
    public static int Export(SqlitePreferenceStore store, string file, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(store);
        var values = store.Snapshot();
        Write(values, file, now);
        return values.Count;
    }

    /// <summary>
    /// Checks <paramref name="file"/> and replaces the save in <paramref name="dataFolder"/> with it,
    /// after a backup of the current save. Refused while the game runs.
    /// </summary>
    /// <param name="isKnownKey">The keys the game knows; a file with any other key is refused.</param>
    /// <returns>How many keys were imported.</returns>
    /// <exception cref="SaveFileException">The file is not a valid save; nothing was changed.</exception>
    /// <exception cref="StoreLockedException">A game process uses the folder.</exception>
    /// <exception cref="StoreUnavailableException">The save cannot be replaced; it was left as it was.</exception>
    public static int Import(string dataFolder, string file, Func<string, bool> isKnownKey, Func<DateTime> localNow)
    {
        ArgumentNullException.ThrowIfNull(isKnownKey);
        var values = Read(file, isKnownKey);
        SaveBackups.Replace(dataFolder, values, localNow, SaveBackups.DefaultKept);
        return values.Count;
    }

    /// <summary>
    /// Checks <paramref name="file"/> and makes it the running game's save, after a backup of the
    /// current one: for the settings window, whose game holds the folder. The caller reloads the
    /// scene afterwards, so every controller loads the new values.
    /// </summary>
    /// <returns>How many keys were imported.</returns>
    /// <exception cref="SaveFileException">The file is not a valid save; nothing was changed.</exception>
    public static int ImportInto(SqlitePreferenceStore store, string file, Func<string, bool> isKnownKey)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(isKnownKey);
        var values = Read(file, isKnownKey);
        store.Flush();
        store.BackupNow();
        store.DeleteAll();
        foreach (var (key, value) in values)
        {
            switch (value.Type)
            {
                case PreferenceType.Int:
                    store.SetInt(key, value.Number);
                    break;
                case PreferenceType.Float:
                    store.SetFloat(key, BitConverter.Int32BitsToSingle(value.Number));
                    break;
                default:
                    store.SetString(key, value.Text!);
                    break;
            }
        }

        // One transaction: the bulk delete and every imported key.
        store.Flush();
        return values.Count;
    }

    /// <summary>Parses and checks an exported file without touching any save.</summary>
    /// <exception cref="SaveFileException">What is wrong with it, in one sentence.</exception>
    internal static Dictionary<string, PreferenceValue> Read(string file, Func<string, bool> isKnownKey)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException($"{file} cannot be read ({e.Message.TrimEnd('.')}).", e);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            throw new SaveFileException($"{file} is not JSON ({e.Message.TrimEnd('.')}).", e);
        }

        using (document)
        {
            return Entries(document.RootElement, file, isKnownKey);
        }
    }

    private static Dictionary<string, PreferenceValue> Entries(JsonElement root, string file, Func<string, bool> isKnownKey)
    {
        if (root.ValueKind != JsonValueKind.Object ||
            !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
        {
            throw new SaveFileException($"{file} is not an exported DrivingRange save (its \"format\" is not \"{Format}\").");
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number ||
            !version.TryGetInt32(out var number) || number != Version)
        {
            throw new SaveFileException($"{file} has a \"version\" this game does not read (it reads {Version}).");
        }

        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
        {
            throw new SaveFileException($"{file} has no \"entries\" list.");
        }

        if (entries.GetArrayLength() > MaxEntries)
        {
            throw new SaveFileException($"{file} has more than {MaxEntries} entries.");
        }

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var index = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            var (key, value) = Entry(entry, $"{file}, entry {index}", isKnownKey);
            if (!values.TryAdd(key, value))
            {
                throw new SaveFileException($"{file}, entry {index}: the key \"{key}\" appears twice.");
            }

            index++;
        }

        return values;
    }

    private static (string Key, PreferenceValue Value) Entry(JsonElement entry, string where, Func<string, bool> isKnownKey)
    {
        if (entry.ValueKind != JsonValueKind.Object ||
            !entry.TryGetProperty("key", out var keyElement) || keyElement.ValueKind != JsonValueKind.String ||
            !entry.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String ||
            !entry.TryGetProperty("value", out var value))
        {
            throw new SaveFileException($"{where}: needs \"key\", \"type\" and \"value\".");
        }

        var key = keyElement.GetString()!;
        if (!isKnownKey(key))
        {
            throw new SaveFileException($"{where}: \"{key}\" is not a key the game keeps.");
        }

        var type = typeElement.GetString();
        switch (type)
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var integer):
                return (key, PreferenceValue.FromInt(integer));
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var single) && float.IsFinite(single):
                return (key, PreferenceValue.FromFloat(single));
            case "string" when value.ValueKind == JsonValueKind.String:
                return (key, PreferenceValue.FromString(value.GetString()!));
            case "int" or "float" or "string":
                throw new SaveFileException($"{where}: \"{key}\" has the type {type} but the value {value.GetRawText()}{(type == "float" ? " (a float must be a finite number)" : "")}.");
            default:
                throw new SaveFileException($"{where}: \"{key}\" has the unknown type \"{type}\" (int, float or string).");
        }
    }

    private static void Write(Dictionary<string, PreferenceValue> values, string file, DateTime now)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var full = Path.GetFullPath(file);
        var partial = full + ".partial";
        try
        {
            using (var stream = new FileStream(partial, FileMode.Create, FileAccess.Write))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteString("format", Format);
                json.WriteNumber("version", Version);
                json.WriteString("exported", now.ToString("yyyy-MM-dd'T'HH:mm:ssK", CultureInfo.InvariantCulture));
                json.WriteStartArray("entries");
                foreach (var key in keys)
                {
                    var value = values[key];
                    json.WriteStartObject();
                    json.WriteString("key", key);
                    switch (value.Type)
                    {
                        case PreferenceType.Int:
                            json.WriteString("type", "int");
                            json.WriteNumber("value", value.Number);
                            break;
                        case PreferenceType.Float:
                            json.WriteString("type", "float");
                            var single = BitConverter.Int32BitsToSingle(value.Number);
                            if (float.IsFinite(single))
                            {
                                json.WriteNumber("value", single);
                            }
                            else
                            {
                                // JSON has no such number; written as text, so import names the damaged key.
                                json.WriteString("value", single.ToString(CultureInfo.InvariantCulture));
                            }

                            break;
                        default:
                            json.WriteString("type", "string");
                            json.WriteString("value", value.Text);
                            break;
                    }

                    json.WriteEndObject();
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }

            // Whole or not at all: an earlier export of the same name survives a failed one.
            File.Move(partial, full, overwrite: true);
        }
        finally
        {
            File.Delete(partial);
        }
    }
}
