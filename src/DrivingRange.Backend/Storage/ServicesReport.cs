/*
 * Builds the whole report as one string from three grouped queries on the store: events, revenue
 * and A/B groups. Each section prints its heading even when empty, followed by "(none)". The three
 * queries lock separately, so a store still being written may change between sections.
 */
using System.Globalization;
using System.Text;

namespace DrivingRange.Backend.Storage;

/// <summary>A plain-text account of what arrived: events per sink, revenue, A/B groups.</summary>
public static class ServicesReport
{
    public static string Write(ReceivedStore store)
    {
        var text = new StringBuilder();
        var counts = store.EventCounts();
        text.AppendLine("Events per sink");
        if (counts.Count == 0)
        {
            text.AppendLine("  (none)");
        }

        string? sink = null;
        foreach (var (eventSink, name, count) in counts)
        {
            // A change of sink starts a block, which relies on EventCounts sorting by sink. Its
            // total is summed over all rows first: 5 displays and 3 clicks of "ads" print "ads:
            // 8", then the two rows.
            if (eventSink != sink)
            {
                sink = eventSink;
                long total = 0;
                foreach (var row in counts)
                {
                    total += row.Sink == sink ? row.Count : 0;
                }

                text.Append(CultureInfo.InvariantCulture, $"  {sink}: {total}\n");
            }

            text.Append(CultureInfo.InvariantCulture, $"    {count,6}  {name}\n");
        }

        text.AppendLine().AppendLine("Revenue");
        var revenue = store.RevenueTotals();
        if (revenue.Count == 0)
        {
            text.AppendLine("  (none)");
        }

        foreach (var (revenueSink, network, placement, count, total) in revenue)
        {
            // Shows up to six decimals and drops trailing zeros: 0.0125 stays 0.0125, and 2 prints
            // as 2.
            text.Append(CultureInfo.InvariantCulture, $"  {revenueSink} {network} {placement}: {count} reports, {total:0.######} USD\n");
        }

        text.AppendLine().AppendLine("A/B groups");
        var groups = store.AssignmentCounts();
        if (groups.Count == 0)
        {
            text.AppendLine("  (none)");
        }

        foreach (var (test, devices) in groups)
        {
            text.Append(CultureInfo.InvariantCulture, $"  {test}: {devices} device(s)\n");
        }

        return text.ToString();
    }
}
