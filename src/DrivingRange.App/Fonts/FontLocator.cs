/*
 * Picks the font files for regular and bold text. Locate asks fontconfig for each style through
 * AskFontconfig, and FirstUsable accepts that answer or else walks a fixed list of paths. A failed
 * or missing fontconfig gives null and only moves the search on to the list. A missing bold file
 * is tolerated, while a missing regular one ends in an exception that carries the install hint.
 */
using System.Diagnostics;

namespace DrivingRange.App.Fonts;

/// <summary>
/// Finds a system sans-serif font (regular and bold): fontconfig first, then the usual install
/// paths of common distributions. Font files are never shipped with the game.
/// </summary>
internal static class FontLocator
{
    internal const string InstallHint =
        "No sans-serif font found. Install one, e.g. \"sudo apt-get install fonts-dejavu-core\" on Debian/Ubuntu " +
        "(or \"fonts-liberation\", \"fonts-noto-core\"; \"dejavu-sans-fonts\" on Fedora).";

    /// <summary>
    /// Order is preference: the first existing file wins. BoldPaths lists the families in the same
    /// order, so with a single family installed both searches end in that family; keep the two
    /// lists aligned when adding a path.
    /// </summary>
    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private static readonly string[] BoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    /// <summary>
    /// The regular and bold files. Bold falls back to the regular file (drawn heavier by the
    /// renderer) rather than failing; a missing regular font throws <see cref="FontNotFoundException"/>.
    /// </summary>
    internal static FontFiles Locate() => Locate(AskFontconfig, File.Exists);

    /// <summary>
    /// The lookups are parameters, so the choice can be run without fontconfig or real files. Bold
    /// is searched only after a regular file is found. If regular gives a.ttf and bold gives
    /// nothing, the result is a.ttf twice with HasTrueBold false.
    /// </summary>
    internal static FontFiles Locate(Func<string, string?> fontconfig, Func<string, bool> exists)
    {
        var regular = FirstUsable(fontconfig("sans-serif:style=Regular"), RegularPaths, exists)
            ?? throw new FontNotFoundException(InstallHint);
        var bold = FirstUsable(fontconfig("sans-serif:style=Bold"), BoldPaths, exists);
        return new FontFiles(regular, bold ?? regular, bold is not null);
    }

    /// <summary>
    /// Returns null when neither source yields an existing file, leaving the caller to decide
    /// whether that is fatal. Fontconfig's answer is checked for existence too, not taken at its
    /// word.
    /// </summary>
    private static string? FirstUsable(string? fromFontconfig, string[] knownPaths, Func<string, bool> exists)
    {
        // fontconfig may answer with a Type 1 or bitmap font; FontStashSharp reads TrueType/OpenType only.
        if (!string.IsNullOrWhiteSpace(fromFontconfig) && IsTrueType(fromFontconfig) && exists(fromFontconfig))
        {
            return fromFontconfig;
        }

        foreach (var path in knownPaths)
        {
            if (exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>
    /// Judged by the file extension only, in any letter case: Sans.TTF passes, while a .pfb or .ttc
    /// file is refused and the known paths are tried.
    /// </summary>
    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Returns the path printed by fc-match, or null if the program cannot be started, does not
    /// exit in time or reports failure.
    /// </summary>
    private static string? AskFontconfig(string pattern)
    {
        try
        {
            using var process = new Process();
            process.StartInfo = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The format makes fc-match print the file path alone instead of its usual
            // description. Separate list entries need no quoting.
            process.StartInfo.ArgumentList.Add("-f");
            process.StartInfo.ArgumentList.Add("%{file}");
            process.StartInfo.ArgumentList.Add(pattern);
            process.Start();
            // Read before waiting, because a child blocked on a full output pipe would not exit.
            // The five seconds below start once the output has ended.
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            // An empty answer with exit code 0 comes back as an empty string, which FirstUsable
            // rejects just like null.
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No fontconfig on this system: the known paths are the fallback.
            return null;
        }
    }
}
