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

    /// <summary>The services host could not start, or the service settings are malformed.</summary>
    internal const int ServicesFailed = 7;
}
