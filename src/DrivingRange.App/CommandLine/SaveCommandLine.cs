/*
 * Builds the four subcommands that work on the save and turns a parsed command line into one
 * SaveCommand. Commands makes each Command with its own arguments and --data-dir option, and
 * System.CommandLine runs the matching action after a successful parse. That action reads the
 * values back through the same argument and option instances and passes the record to the caller's
 * callback. Nothing here opens or changes the save itself.
 */
using System.CommandLine;

namespace DrivingRange.App.CommandLine;

/// <summary>The commands that work on the save while the game is not running: backups, restore, export-save, import-save.</summary>
internal static class SaveCommandLine
{
    /// <summary>
    /// Each action calls the callback once and returns Success whenever the callback returns, so
    /// the exit code set here says nothing about the outcome of the save work.
    /// </summary>
    internal static Command[] Commands(Action<SaveCommand> chosen)
    {
        var backups = new Command("backups", "List the backups of the save, newest first (number, time, size).");
        var backupsDir = DataDirOption();
        backups.Options.Add(backupsDir);
        backups.SetAction(r =>
        {
            chosen(new SaveCommand(SaveCommandKind.ListBackups, r.GetValue(backupsDir)));
            return ExitCodes.Success;
        });

        // A null from WholeNumber becomes 0, which no backup has because the list counts from 1.
        var number = new Argument<int>("N") { Description = "The backup's number in the list (1 is the newest).", CustomParser = r => AppCommandLine.WholeNumber(r, "N") ?? 0 };
        var restore = new Command("restore", "Bring backup N back as the save (the current save is backed up first; refused while the game runs).") { number };
        var restoreDir = DataDirOption();
        restore.Options.Add(restoreDir);
        restore.SetAction(r =>
        {
            chosen(new SaveCommand(SaveCommandKind.Restore, r.GetValue(restoreDir), BackupNumber: r.GetValue(number)));
            return ExitCodes.Success;
        });

        var exportFile = new Argument<string>("FILE") { Description = "The JSON file to write." };
        var export = new Command("export-save", "Write the whole save as readable JSON (keys, types, values).") { exportFile };
        var exportDir = DataDirOption();
        export.Options.Add(exportDir);
        export.SetAction(r =>
        {
            chosen(new SaveCommand(SaveCommandKind.Export, r.GetValue(exportDir), File: r.GetValue(exportFile)));
            return ExitCodes.Success;
        });

        var importFile = new Argument<string>("FILE") { Description = "A file written by export-save." };
        var import = new Command("import-save", "Check an exported save and make it the save (after a backup of the current one; refused while the game runs).") { importFile };
        var importDir = DataDirOption();
        import.Options.Add(importDir);
        import.SetAction(r =>
        {
            chosen(new SaveCommand(SaveCommandKind.Import, r.GetValue(importDir), File: r.GetValue(importFile)));
            return ExitCodes.Success;
        });

        return [backups, restore, export, import];
    }

    /// <summary>
    /// Makes a new option per call, since each action looks its value up by the instance added to
    /// its own command. Without --data-dir the value is null.
    /// </summary>
    private static Option<string?> DataDirOption() =>
        new("--data-dir") { Description = "The data folder that holds the save (default: where the game keeps it).", HelpName = "DIR" };
}
