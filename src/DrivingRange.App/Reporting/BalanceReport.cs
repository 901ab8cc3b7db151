/*
 * Turns a finished simulation into files in one directory: the timeline as CSV, the summary as
 * JSON and a PNG per plotted quantity. Write drives it all: it copies the timeline rows into
 * parallel arrays, then calls Chart once per quantity with the same minutes and summary, so the
 * pictures share their x axis and shaded wait. On the log charts the plotted values are exponents,
 * and Amount turns the tick labels back into coin amounts. No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using DrivingRange.Game.Simulation;
using ScottPlot;

namespace DrivingRange.App.Reporting;

/// <summary>
/// The designers' view of a simulated session: the minute-by-minute timeline as CSV, the summary
/// as JSON, and charts of balance, income and level with the longest wait shaded.
/// </summary>
internal static class BalanceReport
{
    internal const string TimelineFile = "timeline.csv";
    internal const string SummaryFile = "summary.json";
    internal const string BalanceChart = "balance.png";
    internal const string IncomeChart = "income.png";
    internal const string LevelChart = "level.png";

    internal static void Write(SimulationResult result, string directory)
    {
        // Must come before the writes, which need the directory to exist; one that is already
        // there is accepted, and files of the same names are overwritten.
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, TimelineFile), TimelineCsv(result.Timeline));
        File.WriteAllText(Path.Combine(directory, SummaryFile), result.Summary.ToJson());

        // The arrays are parallel: index i is the same timeline row in each, and Chart pairs x[i]
        // with y[i].
        var minutes = new double[result.Timeline.Count];
        var balance = new double[minutes.Length];
        var income = new double[minutes.Length];
        var level = new double[minutes.Length];
        for (var i = 0; i < minutes.Length; i++)
        {
            var row = result.Timeline[i];
            minutes[i] = row.Minute;
            balance[i] = row.Balance;
            income[i] = row.IncomePerMinute;
            level[i] = row.Level;
        }

        var s = result.Summary;
        var subtitle = $"{s.Player} player, seed {s.Seed}, {s.GameSeconds / 3600.0:0.##} h";
        Chart(directory, BalanceChart, "Coin balance", subtitle, "coins", minutes, balance, Color.FromHex("#E0A21B"), s, logScale: true);
        Chart(directory, IncomeChart, "Income per minute", subtitle, "coins / minute", minutes, income, Color.FromHex("#3CB371"), s, logScale: true);
        Chart(directory, LevelChart, "Player level", subtitle, "level", minutes, level, Color.FromHex("#2F6DB5"), s, logScale: false);
    }

    internal static string TimelineCsv(IReadOnlyList<TimelineRow> timeline)
    {
        var csv = new StringBuilder("minute,balance,income_per_minute,level,purchases,something_affordable\n");
        foreach (var row in timeline)
        {
            // The fields follow the header's order. The invariant culture keeps the decimal point
            // a point, so 12.5 cannot become "12,5" and add a column; the flag is written as 1 or
            // 0.
            csv.Append(CultureInfo.InvariantCulture, $"{row.Minute},{row.Balance:0.##},{row.IncomePerMinute:0.##},{row.Level},{row.Purchases},{(row.SomethingAffordable ? 1 : 0)}\n");
        }

        return csv.ToString();
    }

    private static void Chart(string directory, string file, string title, string subtitle, string unit, double[] x, double[] y, Color color, SimulationSummary summary, bool logScale)
    {
        var plot = new Plot();
        plot.FigureBackground.Color = Colors.White;
        plot.DataBackground.Color = Color.FromHex("#F6F8FB");
        plot.Grid.MajorLineColor = Color.FromHex("#DDE3EA");

        if (summary.LongestWaitSeconds > 0)
        {
            // The wait is counted in seconds but the x axis in minutes, so both ends are divided
            // by 60: a wait of 120 s starting at second 90 shades 1.5 to 3.5. Without a wait there
            // is no band and no legend entry.
            var start = summary.LongestWaitStartSecond / 60.0;
            var span = plot.Add.HorizontalSpan(start, start + (summary.LongestWaitSeconds / 60.0));
            span.FillStyle.Color = Color.FromHex("#E2574C").WithAlpha(0.15);
            span.LineStyle.Width = 0;
            span.LegendText = $"longest wait ({summary.LongestWaitSeconds:0} s)";
        }

        var values = y;
        if (logScale)
        {
            // Idle economies grow by orders of magnitude: a log axis keeps early minutes readable.
            values = new double[y.Length];
            for (var i = 0; i < y.Length; i++)
            {
                // Amounts below 1 are raised to 1 first, since the logarithm of 0 is minus
                // infinity: 0 and 0.5 both plot at 0, and 1000 plots at 3.
                values[i] = Math.Log10(Math.Max(1.0, y[i]));
            }

            // The axis holds exponents, so the label formatter must undo the Log10 above: a tick
            // at 4 becomes 10,000 and reads "10K".
            plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
            {
                // One tick per power of ten reads as 1K, 10K, 100K ... rather than 316.2K.
                IntegerTicksOnly = true,
                LabelFormatter = v => Amount(Math.Pow(10, v)),
            };
        }

        var line = plot.Add.ScatterLine(x, values);
        line.Color = color;
        line.LineWidth = 2.5f;
        line.LegendText = unit;
        plot.Title($"{title}\n{subtitle}");
        plot.XLabel("game minute");
        plot.YLabel(logScale ? unit + " (log scale)" : unit);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(Path.Combine(directory, file), 1000, 520);
    }

    /// <summary>
    /// The arms are tried from the top, so the largest unit must stay first: 2,500,000 stops at the
    /// millions and gives "2.5M", while 950 falls through to a plain "950".
    /// </summary>
    private static string Amount(double v) => v switch
    {
        >= 1e12 => (v / 1e12).ToString("0.#", CultureInfo.InvariantCulture) + "T",
        >= 1e9 => (v / 1e9).ToString("0.#", CultureInfo.InvariantCulture) + "B",
        >= 1e6 => (v / 1e6).ToString("0.#", CultureInfo.InvariantCulture) + "M",
        >= 1e3 => (v / 1e3).ToString("0.#", CultureInfo.InvariantCulture) + "K",
        _ => v.ToString("0", CultureInfo.InvariantCulture),
    };
}
