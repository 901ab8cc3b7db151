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

    /// <summary>The opening trigger of a window to open once the game scene is up, or null.</summary>
    internal string? OpenWindow { get; init; }

    /// <summary>An ad format ("rewarded", "interstitial") to load and show once the game scene is up, or null.</summary>
    internal string? ShowAd { get; init; }

    /// <summary>Whether a window's dimming backdrop is folded into what lies beneath it (off: drawn as a layer, to compare).</summary>
    internal bool FoldBackdrop { get; init; } = true;

    /// <summary>Whether world drawables and ground wholly under an opaque interface panel are left out (off: drawn anyway, to compare).</summary>
    internal bool OccludeUnderPanels { get; init; } = true;

    /// <summary>Whether the window keeps its picture and draws again only where it changed, where the driver allows (off: every frame whole, as before).</summary>
    internal bool ReuseFrames { get; init; } = true;

    /// <summary>Whether a kept window picture is drawn whole every frame all the same (to compare).</summary>
    internal bool DrawWhole { get; init; }

    /// <summary>A PNG to check (exists, decodes, not one colour) instead of running the game: the check-image command.</summary>
    internal string? CheckImage { get; init; }

    /// <summary>A bonus test action to run once the game scene is up (start a bonus, an offer, a drone), or null.</summary>
    internal string? Bonus { get; init; }

    /// <summary>Run with no outside services (the offline paths).</summary>
    internal bool Offline { get; init; }

    /// <summary>A standalone services host to use instead of the one started in-process, or null.</summary>
    internal string? ServicesUrl { get; init; }

    /// <summary>The services command's options, when it was given.</summary>
    internal ServicesOptions? Services { get; init; }

    /// <summary>A save command (backups, restore, export-save, import-save), when one was given.</summary>
    internal SaveCommand? Save { get; init; }

    /// <summary>Show the informational log lines on the terminal too (they always go to the log file).</summary>
    internal bool Verbose { get; init; }
}
