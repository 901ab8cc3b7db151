using DrivingRange.Game.Data;

namespace DrivingRange.Game.UI;

/// <summary>
/// The addresses the settings open: the makers' social page (as an app link, then as a web page),
/// the terms page and the store's review page. Kept in content/links.json, checked when loaded.
/// </summary>
public sealed record ShellLinks(Uri SocialApp, Uri SocialWeb, Uri Terms, Uri Review)
{
    public const string FileName = "links.json";

    public static ShellLinks Load(ContentNode root) => new(
        Address(root["socialApp"], webOnly: false),
        Address(root["socialWeb"], webOnly: true),
        Address(root["terms"], webOnly: true),
        Address(root["review"], webOnly: true));

    /// <summary>
    /// A link the desktop opener may be handed: absolute, and either a web address or (for an app
    /// link) a scheme of its own; never a file, a script or a command line.
    /// </summary>
    public static bool IsSafe(Uri link, bool webOnly)
    {
        if (!link.IsAbsoluteUri)
        {
            return false;
        }

        if (link.Scheme is "http" or "https")
        {
            return link.Host.Length > 0;
        }

        return !webOnly && link.Scheme is not ("file" or "javascript" or "data" or "vbscript" or "ftp");
    }

    private static Uri Address(ContentNode node, bool webOnly)
    {
        var text = node.String();
        if (!Uri.TryCreate(text, UriKind.Absolute, out var link) || !IsSafe(link, webOnly))
        {
            throw node.Fail(webOnly ? "must be an http or https address" : "must be an absolute link (not a file or script)");
        }

        return link;
    }
}
