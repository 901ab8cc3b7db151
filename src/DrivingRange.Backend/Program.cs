/*
 * Runs the host from the command line, or prints a report and ends. Main parses the arguments
 * first, then either opens the store for ServicesReport without starting a host, or starts
 * ServicesHost and waits for its shutdown. The exit code tells the outcome: 0 for a normal end, 1
 * for wrong arguments, 2 for a host that could not start.
 */
using System.Globalization;
using DrivingRange.Backend.Hosting;
using DrivingRange.Backend.Storage;

namespace DrivingRange.Backend;

/// <summary>
/// The services host on its own: <c>--port N --data DIR [--content DIR] [--faults FILE]</c>, or
/// <c>report --data DIR</c> to print what arrived.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var options = StandaloneOptions.Parse(args, out var problem);
        if (options is null)
        {
            await Console.Error.WriteLineAsync(problem);
            await Console.Error.WriteLineAsync(StandaloneOptions.Usage);
            return 1;
        }

        if (options.Report)
        {
            // Open creates what is missing, so a report on a new folder prints empty sections.
            using var store = ReceivedStore.Open(options.DataFolder);
            Console.Write(ServicesReport.Write(store));
            return 0;
        }

        ServicesHost host;
        try
        {
            // The ads file is loaded inside the try, so an InvalidDataException or IOException
            // from it also ends with code 2 and a message.
            host = await ServicesHost.StartAsync(new ServicesHostOptions
            {
                Port = options.Port,
                DataFolder = options.DataFolder,
                ContentFolder = options.ContentFolder,
                FaultsFile = options.FaultsFile,
                AdNetwork = options.AdsFile is null ? AdNetwork.AdNetworkSettings.Default : AdNetwork.AdNetworkSettings.Load(options.AdsFile),
            });
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            await Console.Error.WriteLineAsync("The services host cannot start: " + e.Message);
            return 2;
        }

        // Disposes the host once the wait ends, also when the wait throws.
        await using (host)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Services listening on {host.BaseUrl} (data in {Path.GetFullPath(options.DataFolder)}). Ctrl+C stops."));
            await host.WaitForShutdownAsync();
        }

        return 0;
    }
}
