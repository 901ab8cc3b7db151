using System.Text.Json;
using DrivingRange.Engine.Core;
using KeltoSdk.Core;

namespace KeltoSdk.RemoteTuning;

/// <summary>
/// The testers' override of remote values, "/Kelto/BypassRemotes.json" in the data folder. Read on
/// every getter call; a file that cannot be read is logged (once while the problem stays the same)
/// and ignored.
/// </summary>
public sealed record RemotesBypass
{
    public const string Path = "Kelto/BypassRemotes.json";

    public Dictionary<string, string> remotes { get; init; } = [];

    /// <summary>The file's map, or null when there is no (readable) file.</summary>
    public static Dictionary<string, string>? Read(GameRuntime runtime)
    {
        var files = runtime.Files;
        var state = runtime.Services.Get<BypassReadState>();
        string? problem = null;
        Dictionary<string, string>? result = null;
        try
        {
            if (files.DirectoryExists(Path))
            {
                problem = "it is a folder";
            }
            else if (files.Exists(Path))
            {
                var bypass = JsonSerializer.Deserialize<RemotesBypass>(files.ReadText(Path), KeltoJson.File);
                if (bypass?.remotes is null)
                {
                    problem = "it holds no \"remotes\" map";
                }
                else
                {
                    result = bypass.remotes;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
        }

        if (problem != state.LastProblem)
        {
            state.LastProblem = problem;
            if (problem is not null)
            {
                runtime.Log.Warning("[KeltoSdk] The bypass file " + Path + " is ignored: " + problem);
            }
        }

        return result;
    }

    /// <summary>Writes the file (indented), as the diagnostics panel does.</summary>
    public static void Write(GameRuntime runtime, IReadOnlyDictionary<string, string> remotes) =>
        runtime.Files.WriteText(Path, JsonSerializer.Serialize(new RemotesBypass { remotes = new Dictionary<string, string>(remotes) }, KeltoJson.Indented));
}
