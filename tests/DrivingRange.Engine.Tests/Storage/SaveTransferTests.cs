/*
 * Tests carrying a save between folders as a JSON file. Export and Import by folder work on a
 * closed save, whereas the Export overload and ImportInto that take a store work on the one the
 * running game holds. An import checks the file, backs up the current save and replaces its
 * contents, in that order, so a refused file leaves no trace. Most tests fill a store, close it,
 * transfer, and reopen the folder to see what was really written.
 */
using DrivingRange.Engine.Storage;

namespace DrivingRange.Engine.Tests.Storage;

public sealed class SaveTransferTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 6, 1, 10, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Stands for the game's list of keys: an import refuses any key for which this returns false.
    /// </summary>
    private static bool Known(string key) => !key.StartsWith("unknown", StringComparison.Ordinal);

    [Fact]
    public void An_exported_save_imported_into_a_fresh_folder_holds_every_key_with_its_type_and_exact_value()
    {
        var source = _folder.File("source");
        // The block closes the store before the export, so the values are on disk and the folder
        // is no longer locked.
        using (var store = StoreFiles.Open(source))
        {
            // The values sit where text formats tend to lose something: a fraction with no exact
            // float, the smallest subnormal, negative zero, a float near the maximum, the lowest
            // int, and characters that JSON must escape.
            store.SetFloat("coins0", 1234.5678f);
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("negativeZero", -0f);
            store.SetFloat("big", 3.4e38f);
            store.SetInt("level", int.MinValue);
            store.SetInt("carsCar0", 6);
            store.SetString("label", "quote \" and ünïcode\n");
        }

        var file = _folder.File("save.json");
        // Export and Import return the number of entries, here the seven set above.
        Assert.Equal(7, SaveTransfer.Export(source, file, Now));
        var json = File.ReadAllText(file);
        Assert.Contains("\"format\": \"DrivingRange save\"", json, StringComparison.Ordinal);
        Assert.Contains("\"type\": \"float\"", json, StringComparison.Ordinal);

        var target = _folder.File("target");
        Assert.Equal(7, SaveTransfer.Import(target, file, Known, () => Now));

        using var imported = StoreFiles.Open(target);
        Assert.Equal(BitConverter.SingleToInt32Bits(1234.5678f), BitConverter.SingleToInt32Bits(imported.GetFloat("coins0")));
        Assert.Equal(float.Epsilon, imported.GetFloat("tiny"));
        // -0f equals 0f, so the sign is tested by itself; the default of 1 would fail the check if
        // the key were missing.
        Assert.True(float.IsNegative(imported.GetFloat("negativeZero", 1f)));
        Assert.Equal(3.4e38f, imported.GetFloat("big"));
        Assert.Equal(int.MinValue, imported.GetInt("level"));
        Assert.Equal(6, imported.GetInt("carsCar0", -1));
        Assert.Equal(-1, imported.GetInt("coins0", -1)); // still a float, not an int
        Assert.Equal("quote \" and ünïcode\n", imported.GetString("label"));
    }

    [Fact]
    public void Import_backs_the_current_save_up_first()
    {
        var file = _folder.File("save.json");
        // The smallest file an import accepts: format, version and entries, where each entry has a
        // key, a type and a value.
        File.WriteAllText(file, """{"format":"DrivingRange save","version":1,"entries":[{"key":"level","type":"int","value":3}]}""");
        using (var store = StoreFiles.Open(_folder.Path))
        {
            store.SetInt("level", 40);
        }

        SaveTransfer.Import(_folder.Path, file, Known, () => Now);

        using (var store = StoreFiles.Open(_folder.Path))
        {
            Assert.Equal(3, store.GetInt("level"));
        }

        // Backup 1 is the save as the import found it, so restoring it undoes the import.
        SaveBackups.Restore(_folder.Path, 1, () => Now);
        using var restored = StoreFiles.Open(_folder.Path);
        Assert.Equal(40, restored.GetInt("level"));
    }

    /// <summary>
    /// Each row pairs a file's content with a part of the message it must cause, going from the
    /// outer shape to single entries. The numbers lie just past a limit: 1e39 is above the largest
    /// float of about 3.4e38, and 2147483648 is int.MaxValue + 1.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not json {", "is not JSON" },
        { "[]", "is not an exported DrivingRange save" },
        { """{"format":"other","version":1,"entries":[]}""", "is not an exported DrivingRange save" },
        { """{"format":"DrivingRange save","entries":[]}""", "\"version\"" },
        { """{"format":"DrivingRange save","version":2,"entries":[]}""", "\"version\"" },
        { """{"format":"DrivingRange save","version":1}""", "no \"entries\"" },
        { """{"format":"DrivingRange save","version":1,"entries":[{"key":"unknownKey","type":"int","value":1}]}""", "not a key the game keeps" },
        { """{"format":"DrivingRange save","version":1,"entries":[{"key":"coins0","type":"float","value":"NaN"}]}""", "finite" },
        { """{"format":"DrivingRange save","version":1,"entries":[{"key":"coins0","type":"float","value":1e39}]}""", "finite" },
        { """{"format":"DrivingRange save","version":1,"entries":[{"key":"level","type":"int","value":2147483648}]}""", "type int" },
        { """{"format":"DrivingRange save","version":1,"entries":[{"key":"level","type":"int","value":1.5}]}""", "type int" },
        { """{"format":"DrivingRange save","version":1,"entries":[{"key":"level","type":"string","value":1}]}""", "type string" },
        { """{"format":"DrivingRange save","version":1,"entries":[{"key":"level","type":"long","value":1}]}""", "unknown type" },
        { """{"format":"DrivingRange save","version":1,"entries":[{"key":"level","value":1}]}""", "needs \"key\", \"type\" and \"value\"" },
        { """{"format":"DrivingRange save","version":1,"entries":[{"key":"level","type":"int","value":1},{"key":"level","type":"int","value":2}]}""", "appears twice" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_reason_and_the_save_is_untouched(string content, string reason)
    {
        using (var store = StoreFiles.Open(_folder.Path))
        {
            store.SetInt("level", 40);
        }

        var file = _folder.File("bad.json");
        File.WriteAllText(file, content);

        var refused = Assert.Throws<SaveFileException>(() => SaveTransfer.Import(_folder.Path, file, Known, () => Now));

        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        using var store2 = StoreFiles.Open(_folder.Path);
        Assert.Equal(40, store2.GetInt("level"));
        // No backup exists either, which shows that the whole file is checked before the import
        // changes anything in the folder.
        Assert.Empty(SaveBackups.List(_folder.Path));
    }

    [Fact]
    public void A_damaged_value_is_exported_as_text_so_the_import_names_it()
    {
        using (var store = StoreFiles.Open(_folder.Path))
        {
            // JSON has no number for infinity. The export must still succeed, and the refusal
            // comes at import with the key in its message.
            store.SetFloat("coins0", float.NegativeInfinity);
        }

        var file = _folder.File("save.json");
        SaveTransfer.Export(_folder.Path, file, Now);

        var refused = Assert.Throws<SaveFileException>(() => SaveTransfer.Import(_folder.File("other"), file, Known, () => Now));
        Assert.Contains("coins0", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Import_is_refused_while_the_game_runs()
    {
        var file = _folder.File("save.json");
        // The file is valid and merely has no entries, so the open store's lock is the only reason
        // to refuse it.
        File.WriteAllText(file, """{"format":"DrivingRange save","version":1,"entries":[]}""");
        using var running = StoreFiles.Open(_folder.Path);

        Assert.Throws<StoreLockedException>(() => SaveTransfer.Import(_folder.Path, file, Known, () => Now));
    }

    [Fact]
    public void A_running_game_exports_what_it_holds_in_memory()
    {
        using var running = StoreFiles.Open(_folder.Path);
        running.SetInt("level", 12);
        var file = _folder.File("live.json");

        // No WriteBehind comes first: this overload reads the store object, so the new value is
        // exported whether or not it has reached the disk.
        Assert.Equal(1, SaveTransfer.Export(running, file, Now));
        Assert.Contains("\"value\": 12", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void The_running_game_imports_into_its_own_store_after_a_backup()
    {
        var file = _folder.File("save.json");
        File.WriteAllText(file, """{"format":"DrivingRange save","version":1,"entries":[{"key":"coins0","type":"float","value":7.25}]}""");
        using (var running = StoreFiles.Open(_folder.Path))
        {
            running.SetInt("level", 30);
            // Puts level 30 on disk, so there is a save to back up when the import starts.
            running.WriteBehind();

            Assert.Equal(1, SaveTransfer.ImportInto(running, file, Known));
            // The import replaces the contents instead of adding to them, so a key missing from
            // the file disappears.
            Assert.False(running.HasKey("level"));
            Assert.Equal(7.25f, running.GetFloat("coins0"));
            // The folder was empty when the store opened, so this one backup comes from the
            // import.
            Assert.Single(SaveBackups.List(_folder.Path));
        }

        // Reopening shows that the import reached the disk and not just the running store's
        // memory.
        using var reopened = StoreFiles.Open(_folder.Path);
        Assert.Equal(7.25f, reopened.GetFloat("coins0"));
        Assert.False(reopened.HasKey("level"));
    }
}
