namespace DrivingRange.App.CommandLine;

/// <summary>Process exit codes, so scripts can tell failures apart.</summary>
internal static class ExitCodes
{
    internal const int Success = 0;

    /// <summary>Bad options (System.CommandLine's own code for parse errors), or a failed image check.</summary>
    internal const int Usage = 1;

    internal const int NoDisplay = 2;

    internal const int NoFont = 3;

    internal const int GraphicsFailed = 4;

    internal const int DataFolderInUse = 5;

    /// <summary>A content file is missing or malformed.</summary>
    internal const int BadContent = 6;

    /// <summary>The data folder cannot be used: its path is a file, or it cannot be made.</summary>
    internal const int DataFolderUnusable = 7;

    /// <summary>The save cannot be read or the folder written (an I/O error, a full disk, a permission); it was left alone.</summary>
    internal const int SaveUnavailable = 8;

    /// <summary>The simulation's report folder cannot be written.</summary>
    internal const int ReportUnwritable = 9;

    /// <summary>A save file to import or a backup to restore is invalid or missing; nothing was changed.</summary>
    internal const int BadSaveFile = 10;

    /// <summary>The services host could not start, or the service settings are malformed.</summary>
    internal const int ServicesFailed = 11;
}
