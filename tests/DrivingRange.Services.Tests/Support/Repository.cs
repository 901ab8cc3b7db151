using DrivingRange.Game.Data;
using KeltoSdk.Core;
using KeltoSdk.RemoteTuning;

namespace DrivingRange.Services.Tests.Support;

/// <summary>The repository's service settings and content, as the game ships them.</summary>
internal static class Repository
{
    // The repository's folder, not the partial copy beside the test binaries (only what the host serves is copied there).
    public static string ContentDirectory { get; } = FindRepositoryContent();

    public static string ServicesContent => Path.Combine(ContentDirectory, "services");

    /// <summary>The shipped settings with short waits, so failure paths end quickly.</summary>
    public static KeltoSettings Settings(float remoteWaitSeconds = 1f, float requestTimeoutSeconds = 1f) =>
        KeltoSettings.Load(Path.Combine(ContentDirectory, "kelto", KeltoSettings.FileName)) with
        {
            remoteWaitSeconds = remoteWaitSeconds,
            requestTimeoutSeconds = requestTimeoutSeconds,
        };

    public static RemoteData InAppDefaults() => RemoteData.Load(Path.Combine(ContentDirectory, "kelto", RemoteData.FileName));

    private static string FindRepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "DrivingRange.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        return ContentFile.FindContentDirectory();
    }

    /// <summary>A copy of the served content in a fresh folder, to edit for one test class.</summary>
    public static string CopyServicesContent(string into)
    {
        foreach (var file in Directory.GetFiles(ServicesContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(into, Path.GetRelativePath(ServicesContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return into;
    }
}
