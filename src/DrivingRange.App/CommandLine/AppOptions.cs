namespace DrivingRange.App.CommandLine;

/// <summary>What the command line asked for. With no option at all the game plays in a window.</summary>
internal sealed record AppOptions
{
    internal const int DefaultWidth = 1280;
    internal const int DefaultHeight = 800;

    internal string? DataDir { get; init; }

    internal int? Seed { get; init; }

    internal bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    internal int? Frames { get; init; }

    internal string? Screenshot { get; init; }

    internal int Width { get; init; } = DefaultWidth;

    internal int Height { get; init; } = DefaultHeight;

    /// <summary>Show the drawing test card instead of the game (for checking a machine and for the window tests).</summary>
    internal bool TestCard { get; init; }

    /// <summary>The simulate command's options, when it was given.</summary>
    internal SimulateOptions? Simulate { get; init; }

    /// <summary>A prepared range to play in memory instead of the saved progress (for measuring), or null.</summary>
    internal string? Preset { get; init; }

    /// <summary>A PNG to check (exists, decodes, not one colour) instead of running the game: the check-image command.</summary>
    internal string? CheckImage { get; init; }

    /// <summary>A save command (backups, restore, export-save, import-save), when one was given.</summary>
    internal SaveCommand? Save { get; init; }
}
