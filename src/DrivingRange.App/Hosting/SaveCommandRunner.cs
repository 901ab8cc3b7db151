/*
 * Turns one parsed save command into work on the save's data folder, a message and an exit code.
 * Run resolves the folder, then passes it to the handler for the command's kind. The handlers
 * write their results to the output writer and return success, but catch nothing themselves. A
 * failure inside them travels back to Run, whose catch clauses turn the expected exception types
 * into a line on the error writer and a matching exit code.
 */
using System.Globalization;
using DrivingRange.App.CommandLine;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.State;

namespace DrivingRange.App.Hosting;

/// <summary>Runs the save commands: lists backups, restores one, exports and imports the save.</summary>
internal static class SaveCommandRunner
{
    internal static int Run(SaveCommand command, TextWriter output, TextWriter error)
    {
        string folder;
        try
        {
            // Resolved in a try of its own, so an unusable folder gets its own exit code and no
            // handler runs without a folder.
            folder = DataFolderLocator.Resolve(command.DataDir);
        }
        catch (DataFolderException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.DataFolderUnusable;
        }

        try
        {
            // The last arm takes every kind not named above it, so a new kind without its own arm
            // would run an import. Export and import need File to be set: the ! only quiets the
            // compiler and checks nothing.
            return command.Kind switch
            {
                SaveCommandKind.ListBackups => ListBackups(folder, output),
                SaveCommandKind.Restore => Restore(folder, command.BackupNumber, output),
                SaveCommandKind.Export => Export(folder, command.File!, output),
                _ => Import(folder, command.File!, output),
            };
        }
        catch (StoreLockedException e)
        {
            error.WriteLine($"{e.Message} Close the game first; nothing was changed.");
            return ExitCodes.DataFolderInUse;
        }
        catch (StoreUnavailableException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.SaveUnavailable;
        }
        catch (Exception e) when (e is SaveFileException or InvalidDataException or ArgumentOutOfRangeException)
        {
            // An out-of-range argument's own message carries parameter details, so it goes through
            // ExceptionText; the other types print their message as it stands.
            error.WriteLine(e is ArgumentOutOfRangeException ? ExceptionText.Plain(e) + "." : e.Message);
            return ExitCodes.BadSaveFile;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Could not write {command.File}: {ExceptionText.Plain(e)}.");
            return ExitCodes.BadSaveFile;
        }
    }

    private static int ListBackups(string folder, TextWriter output)
    {
        var backups = SaveBackups.List(folder);
        if (backups.Count == 0)
        {
            output.WriteLine($"No backups yet in {SaveBackups.FolderOf(folder)} (one is made at every start and every 30 minutes of play).");
            return ExitCodes.Success;
        }

        output.WriteLine($"Backups in {SaveBackups.FolderOf(folder)}, newest first:");
        foreach (var backup in backups)
        {
            // The invariant culture keeps dates and decimal points the same on every machine.
            // Dividing by 1024.0 keeps the fraction: 1536 bytes print as 1.5 KB, right-aligned in
            // eight columns.
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{backup.Number,3}  {backup.Made:yyyy-MM-dd HH:mm:ss}  {backup.Bytes / 1024.0,8:0.0} KB  {Path.GetFileName(backup.Path)}"));
        }

        output.WriteLine("Bring one back with: DrivingRange restore N");
        return ExitCodes.Success;
    }

    private static int Restore(string folder, int number, TextWriter output)
    {
        // A restore renumbers the backups, since the replaced save becomes number 1, so numbers
        // from an earlier listing may no longer fit.
        var restored = SaveBackups.Restore(folder, number, () => DateTime.Now);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Restored backup {number} ({Path.GetFileName(restored.Path)}, {restored.Made:yyyy-MM-dd HH:mm:ss}); the save before it is now backup 1."));
        return ExitCodes.Success;
    }

    private static int Export(string folder, string file, TextWriter output)
    {
        var count = SaveTransfer.Export(folder, file, DateTime.Now);
        // A relative path is shown in full, resolved against the current directory, so the player
        // can find the file.
        output.WriteLine($"Exported {count} keys to {Path.GetFullPath(file)}.");
        return ExitCodes.Success;
    }

    private static int Import(string folder, string file, TextWriter output)
    {
        // The game's own key check is handed in here, along with a clock that is read when the
        // import calls it.
        var count = SaveTransfer.Import(folder, file, SaveKeys.IsKnown, () => DateTime.Now);
        output.WriteLine($"Imported {count} keys from {Path.GetFullPath(file)}; the save before it is backup 1 (DrivingRange backups).");
        return ExitCodes.Success;
    }
}
