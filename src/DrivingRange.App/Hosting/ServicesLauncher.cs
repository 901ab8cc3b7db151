/*
 * Runs the local services host in the foreground until it is shut down, or prints a report of what
 * an earlier run stored. Both modes work on the same folder under the game data folder, so a
 * report finds the data only when given the same data directory as the host. The report branch
 * returns before any port or game setting is read. Expected failures become a line on the error
 * writer and an exit code; other exceptions reach the caller.
 */
using System.Net;
using DrivingRange.App.CommandLine;
using DrivingRange.App.Video;
using DrivingRange.Backend.AdNetwork;
using DrivingRange.Backend.Hosting;
using DrivingRange.Backend.Storage;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;

namespace DrivingRange.App.Hosting;

/// <summary>The services command: the local services host on its own, or a report of what it received.</summary>
internal static class ServicesLauncher
{
    internal const string FolderName = "services";

    /// <summary>Where a game data folder keeps what its services host received.</summary>
    internal static string DataFolder(string? gameDataDir) => Path.Combine(DataFolderLocator.Resolve(gameDataDir), FolderName);

    internal static int Run(ServicesOptions options, TextWriter output, TextWriter error)
    {
        var folder = DataFolder(options.DataDir);
        if (options.Report)
        {
            if (!File.Exists(Path.Combine(folder, ReceivedStore.FileName)))
            {
                error.WriteLine($"Nothing has arrived yet: no {ReceivedStore.FileName} in {folder}.");
                return ExitCodes.Usage;
            }

            using var store = ReceivedStore.Open(folder);
            output.Write(ServicesReport.Write(store));
            return ExitCodes.Success;
        }

        int port;
        try
        {
            // A port given in the options wins, and the game content is then not read at all.
            // Otherwise the settings URL supplies it; an http URL that names no port yields 80.
            port = options.Port ?? new Uri(GameServices.LoadSettings(ContentFile.FindContentDirectory()).standaloneServicesUrl).Port;
        }
        catch (Exception e) when (e is KeltoSdk.Core.KeltoSettingsException or ContentException or UriFormatException)
        {
            error.WriteLine(e.Message);
            return ExitCodes.ServicesFailed;
        }

        ServicesHost host;
        try
        {
            // The ads file is loaded inside this try, so an InvalidDataException or IOException
            // from it is also reported as a failed start.
            host = ServicesHost.Start(new ServicesHostOptions
            {
                Port = port,
                DataFolder = folder,
                FaultsFile = options.FaultsFile,
                ListenAddress = IPAddress.Loopback,
                AdNetwork = options.AdsFile is null ? AdNetworkSettings.Default : AdNetworkSettings.Load(options.AdsFile),
                CreativeMaker = CreativeMaker.WithSystemFont(),
                Log = error.WriteLine,
            });
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            error.WriteLine("The services host cannot start: " + e.Message);
            return ExitCodes.ServicesFailed;
        }

        // Outside the try, so an error while the host is running is not reported as a failed
        // start.
        using (host)
        {
            output.WriteLine($"Services listening on {host.BaseUrl}; what arrives is kept in {folder}. Play against it with --services {host.BaseUrl}. Ctrl+C stops.");
            host.WaitForShutdownAsync().GetAwaiter().GetResult();
        }

        return ExitCodes.Success;
    }
}
