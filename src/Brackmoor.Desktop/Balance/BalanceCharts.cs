/*
 * Draws two PNG line charts from a finished balance summary into an existing folder. Write calls
 * Chart once per picture, passing a function that picks the plotted number from a cell; Chart
 * turns it into one line per profile and sets the axes.
 */
using ScottPlot;

namespace Brackmoor.Desktop.Balance;

/// <summary>The run's charts, a line per skill profile: win rate per level (curve.png) and median winning time (time.png).</summary>
public static class BalanceCharts
{
    /// <summary>
    /// The Markdown report links to both pictures by these literal names, so a rename has to be
    /// made there too.
    /// </summary>
    public const string CurveName = "curve.png";
    public const string TimeName = "time.png";
    private const int Width = 960;
    private const int Height = 540;

    public static void Write(string folder, BalanceSummary summary)
    {
        Chart(summary, "Win rate per level (won without a continue)", "Win rate (%)", c => c.WinRate * 100, fixedPercent: true).SavePng(Path.Combine(folder, CurveName), Width, Height);
        Chart(summary, "Median time of a win per level", "Game seconds", c => c.MedianWinSeconds, fixedPercent: false).SavePng(Path.Combine(folder, TimeName), Width, Height);
    }

    private static Plot Chart(BalanceSummary summary, string title, string yLabel, Func<BalanceCell, double?> value, bool fixedPercent)
    {
        var plot = new Plot();
        foreach (var profile in summary.Profiles)
        {
            // A missing cell or a null value is dropped, so the line runs straight across that
            // level. Win rate has no nulls: a level without wins is drawn at 0.
            var points = summary.Levels
                .Select(l => summary.Cell(l, profile) is { } c && value(c) is { } v ? (x: (double)l, y: v) : ((double x, double y)?)null)
                .OfType<(double x, double y)>().ToArray();
            if (points.Length == 0) continue;
            var line = plot.Add.Scatter(points.Select(p => p.x).ToArray(), points.Select(p => p.y).ToArray());
            line.LegendText = profile;
            line.LineWidth = 2;
            line.MarkerSize = 6;
        }
        plot.Title(title);
        plot.XLabel("Level");
        plot.YLabel(yLabel);
        plot.ShowLegend(Alignment.LowerLeft);
        // Half a level of margin gives even a single level a width: level 5 alone spans 4.5 to
        // 5.5.
        if (summary.Levels.Count > 0) plot.Axes.SetLimitsX(summary.Levels[0] - 0.5, summary.Levels[^1] + 0.5);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(summary.Levels.Count > 15 ? 2 : 1);
        // Percentages share one scale, with headroom above 100. Times end a tenth above the
        // highest, so 80 s gives 88, and never below 10; DefaultIfEmpty keeps Max from throwing
        // when no level was won.
        if (fixedPercent) plot.Axes.SetLimitsY(0, 105);
        else plot.Axes.SetLimitsY(0, Math.Max(10, summary.Cells.Select(value).OfType<double>().DefaultIfEmpty(0).Max() * 1.1));
        return plot;
    }
}
