namespace DrivingRange.App.CommandLine;

/// <summary>What to do with the save instead of playing.</summary>
internal enum SaveCommandKind
{
    ListBackups,
    Restore,
    Export,
    Import,
}

/// <summary>One of the save commands with its argument (a backup number or a file) and data folder.</summary>
internal sealed record SaveCommand(SaveCommandKind Kind, string? DataDir, int BackupNumber = 0, string? File = null);
