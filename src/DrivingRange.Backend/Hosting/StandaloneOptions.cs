/*
 * Turns the standalone host's arguments into a record, starting from the initialisers' defaults
 * and replacing one property per recognised argument. Parse walks the list once, takes an option
 * together with its value, and stops at the first argument it cannot accept. A null result comes
 * with the reason in problem; otherwise problem is empty.
 */
using System.Globalization;

namespace DrivingRange.Backend.Hosting;

/// <summary>The standalone host's command line.</summary>
public sealed record StandaloneOptions
{
    public const string Usage = "usage: DrivingRange.Backend [--port N] [--data DIR] [--content DIR] [--faults FILE] [--ads FILE] | report [--data DIR]";

    public int Port { get; init; } = 5080;

    public string DataFolder { get; init; } = "services-data";

    public string? ContentFolder { get; init; }

    public string? FaultsFile { get; init; }

    /// <summary>An ad network settings file (fill rate, latency, failures, revenue, seed), or null.</summary>
    public string? AdsFile { get; init; }

    public bool Report { get; init; }

    /// <summary>Null with <paramref name="problem"/> set when the arguments are wrong.</summary>
    public static StandaloneOptions? Parse(IReadOnlyList<string> args, out string problem)
    {
        problem = "";
        var options = new StandaloneOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // The word counts only in first place: in "--data d report" it reaches the next check
            // and is refused as unexpected.
            if (arg == "report" && i == 0)
            {
                options = options with { Report = true };
                continue;
            }

            // An option standing last has no value to take, so a lone "--port" is refused here
            // too.
            if (i + 1 >= args.Count || !arg.StartsWith("--", StringComparison.Ordinal))
            {
                problem = $"unexpected argument \"{arg}\"";
                return null;
            }

            // Consumes the value, so the loop's own increment lands on the next option; a repeated
            // option keeps its last value.
            var value = args[++i];
            switch (arg)
            {
                // NumberStyles.None takes digits only, so no sign gets through and just the upper
                // bound needs a check: 8080 passes, while -1, 70000 and abc fall to the next case
                // for the message.
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535:
                    options = options with { Port = port };
                    break;
                case "--port":
                    problem = $"--port needs a port number from 0 to 65535 (got \"{value}\")";
                    return null;
                case "--data":
                    options = options with { DataFolder = value };
                    break;
                case "--content":
                    options = options with { ContentFolder = value };
                    break;
                case "--faults":
                    options = options with { FaultsFile = value };
                    break;
                case "--ads":
                    options = options with { AdsFile = value };
                    break;
                default:
                    problem = $"unknown option \"{arg}\"";
                    return null;
            }
        }

        return options;
    }
}
