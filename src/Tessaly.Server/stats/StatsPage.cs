/*
 * Builds the whole HTML page as one string from a StatsReport. Render writes the head and then
 * calls the section methods in turn, which append to the same StringBuilder, so their call order
 * is the page order. Each of them closes the element it opens, also on the early return for an
 * empty list. Report texts go through E, counts through N, fractional coordinates through F and
 * rates through Percent, so the output does not depend on the server's culture. Nothing is kept
 * between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using Tessaly.Server.Storage;

namespace Tessaly.Server.Stats;

/// <summary>
/// The stats page: charts drawn here as SVG, tables with the same figures, a version filter as a plain
/// form. Every value that came from a client (days, versions, level titles) is HTML-encoded, and the page
/// holds no script.
/// </summary>
public static class StatsPage
{
    private const int ChartWidth = 760;
    private const int LaunchChartHeight = 240;
    /// <summary>
    /// Margins around the plot in both day charts: 760 - 48 - 12 leaves 700 units across and 240 -
    /// 12 - 36 leaves 192 down, with the baseline at y = 204. Scale labels sit in the left margin,
    /// day labels in the bottom one.
    /// </summary>
    private const int Left = 48, Right = 12, Top = 12, Bottom = 36;
    /// <summary>
    /// Row height and the two side columns of the funnel; the bars get what is left, 760 - 70 - 120
    /// = 570 units.
    /// </summary>
    private const int FunnelRow = 20, FunnelLabel = 70, FunnelNumbers = 120;

    private static readonly HtmlEncoder Html = HtmlEncoder.Default;

    /// <summary>
    /// styleNonce must equal the one in the response's Content-Security-Policy header, or the
    /// browser ignores the style block. The same policy blocks style attributes, so the sections
    /// use classes and SVG attributes such as width instead.
    /// </summary>
    public static string Render(StatsReport report, string styleNonce)
    {
        var page = new StringBuilder(16 * 1024);
        // The empty data: icon keeps the browser from requesting /favicon.ico. Style goes in
        // unencoded because it is a constant of this class.
        page.Append("<!doctype html>\n<html lang=\"en\"><head><meta charset=\"utf-8\">")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">")
            .Append("<title>Tessaly stats</title><link rel=\"icon\" href=\"data:,\">")
            .Append("<style nonce=\"").Append(Html.Encode(styleNonce)).Append("\">").Append(Style).Append("</style></head><body>\n")
            .Append("<h1>Tessaly stats").Append(report.Version is null ? "" : " for version " + E(report.Version)).Append("</h1>\n");
        VersionFilter(page, report);
        Launches(page, report.LaunchesPerDay);
        Funnel(page, report.LevelFunnel);
        Returns(page, report.Returns);
        Versions(page, report.LaunchesPerVersion);
        page.Append("</body></html>\n");
        return page.ToString();
    }

    /// <summary>
    /// Encodes quotes as well as angle brackets, so the result fits both element text and the
    /// double-quoted attributes written here.
    /// </summary>
    private static string E(string text) => Html.Encode(text);

    private static string N(long n) => n.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>
    /// SVG needs a point as the decimal separator, since a comma would break the attribute; 23.333
    /// becomes 23.3 and 48 stays 48.
    /// </summary>
    private static string F(double x) => x.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a fraction, not a percentage: 0.1234 gives 12.3 %. Null gives a dash and so stays
    /// distinct from 0.0 %.
    /// </summary>
    private static string Percent(double? rate) => rate is null ? "–" : (rate.Value * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// The form sends only the version, so StatsEndpoints goes by the browser's Accept header and
    /// returns HTML again.
    /// </summary>
    private static void VersionFilter(StringBuilder page, StatsReport report)
    {
        page.Append("<form method=\"get\" action=\"/stats\"><label>Version <select name=\"version\">")
            .Append("<option value=\"\"").Append(report.Version is null ? " selected" : "").Append(">all versions</option>");
        foreach (var v in report.Versions)
            page.Append("<option value=\"").Append(E(v)).Append('"').Append(v == report.Version ? " selected" : "").Append('>')
                .Append(E(v)).Append("</option>");
        page.Append("</select></label> <button type=\"submit\">Show</button></form>\n");
    }

    private static void Launches(StringBuilder page, IReadOnlyList<DayLaunches> days)
    {
        page.Append("<section id=\"launches\"><h2>Launches per day</h2>\n");
        // Leaves before days.Max, which throws on an empty list, and before the division by
        // days.Count.
        if (days.Count == 0)
        {
            page.Append("<p class=\"empty\">No launches registered yet.</p></section>\n");
            return;
        }
        // One scale serves both bars, so their heights compare. The floor of 1 covers a list whose
        // counts are all zero, where 0 / 0 would put NaN into the attributes.
        long max = Math.Max(1, days.Max(d => Math.Max(d.Launches, d.FirstLaunches)));
        double plotWidth = ChartWidth - Left - Right, plotHeight = LaunchChartHeight - Top - Bottom;
        // A few days would make bars as wide as the chart; past 48 pixels a day they stay that wide.
        double slot = Math.Min(plotWidth / days.Count, 48);
        page.Append(CultureInfo.InvariantCulture, $"<svg id=\"launches-chart\" role=\"img\" aria-label=\"launches and first launches per day\" width=\"{ChartWidth}\" height=\"{LaunchChartHeight}\" viewBox=\"0 0 {ChartWidth} {LaunchChartHeight}\">");
        Axis(page, max, plotHeight);
        // Rounding up keeps the day labels to ten at most: 30 days give 3, so indexes 0, 3 and so
        // on to 27 are labelled; 11 days give 2 and six labels. With at least one day it is never
        // 0, which the modulo below needs.
        int labelEvery = (int)Math.Ceiling(days.Count / 10.0);
        for (int i = 0; i < days.Count; i++)
        {
            var d = days[i];
            // The position comes from the index, not the date, so a day missing from the list
            // leaves no gap.
            double x = Left + i * slot;
            // Heights are shares of the 192-unit plot. SVG's y grows downward, so a bar starts at
            // the baseline minus its height: 50 launches with a max of 200 give h = 48 and a top
            // at 204 - 48 = 156.
            double h = d.Launches * plotHeight / max, hf = d.FirstLaunches * plotHeight / max;
            double y = Top + plotHeight;
            page.Append(CultureInfo.InvariantCulture, $"<rect class=\"launch\" x=\"{F(x + slot * 0.1)}\" y=\"{F(y - h)}\" width=\"{F(slot * 0.8)}\" height=\"{F(h)}\">")
                .Append("<title>").Append(E(d.Day)).Append(": ").Append(N(d.Launches)).Append(" launches</title></rect>");
            // Drawn after the launch bar and half as wide, 0.4 against 0.8 of the slot, so it lies
            // in front and leaves the wider bar visible at both sides.
            page.Append(CultureInfo.InvariantCulture, $"<rect class=\"first\" x=\"{F(x + slot * 0.3)}\" y=\"{F(y - hf)}\" width=\"{F(slot * 0.4)}\" height=\"{F(hf)}\">")
                .Append("<title>").Append(E(d.Day)).Append(": ").Append(N(d.FirstLaunches)).Append(" first launches</title></rect>");
            if (i % labelEvery == 0)
                page.Append(CultureInfo.InvariantCulture, $"<text class=\"tick\" x=\"{F(x + slot / 2)}\" y=\"{F(y + 16)}\" text-anchor=\"middle\">").Append(E(d.Day)).Append("</text>");
        }
        page.Append("</svg>\n<p class=\"legend\"><span class=\"key launch\"></span> launches <span class=\"key first\"></span> first launches</p>\n");
        page.Append("<table id=\"launches-table\"><thead><tr><th>day</th><th>launches</th><th>first launches</th></tr></thead><tbody>");
        foreach (var d in days)
            page.Append("<tr><td>").Append(E(d.Day)).Append("</td><td>").Append(N(d.Launches)).Append("</td><td>").Append(N(d.FirstLaunches)).Append("</td></tr>");
        page.Append("</tbody></table></section>\n");
    }

    /// <summary>
    /// Labels only the ends of the scale, max at the top and 0 at the baseline, which fits because
    /// a bar of max is exactly plotHeight tall. Labels end at x = 42, so longer numbers grow to the
    /// left, away from the plot.
    /// </summary>
    private static void Axis(StringBuilder page, long max, double plotHeight)
    {
        double bottom = Top + plotHeight;
        page.Append(CultureInfo.InvariantCulture, $"<line class=\"axis\" x1=\"{Left}\" y1=\"{F(bottom)}\" x2=\"{ChartWidth - Right}\" y2=\"{F(bottom)}\"/>");
        page.Append(CultureInfo.InvariantCulture, $"<line class=\"axis\" x1=\"{Left}\" y1=\"{Top}\" x2=\"{Left}\" y2=\"{F(bottom)}\"/>");
        page.Append(CultureInfo.InvariantCulture, $"<text class=\"tick\" x=\"{Left - 6}\" y=\"{Top + 4}\" text-anchor=\"end\">{N(max)}</text>");
        page.Append(CultureInfo.InvariantCulture, $"<text class=\"tick\" x=\"{Left - 6}\" y=\"{F(bottom + 4)}\" text-anchor=\"end\">0</text>");
    }

    private static void Funnel(StringBuilder page, IReadOnlyList<LevelFunnelRow> levels)
    {
        page.Append("<section id=\"funnel\"><h2>Level funnel</h2>\n");
        if (levels.Count == 0)
        {
            page.Append("<p class=\"empty\">No level started yet.</p></section>\n");
            return;
        }
        // Bars are scaled to the largest count of all levels, so lengths compare from row to row:
        // with a max of 80, 80 started give 570 units and 60 completed give 427.5.
        long max = Math.Max(1, levels.Max(l => Math.Max(l.Started, l.Completed)));
        // The chart grows with the list: 3 levels give 68 units, 20 for each row plus 4 above and
        // 4 below.
        int height = levels.Count * FunnelRow + 8;
        double barWidth = ChartWidth - FunnelLabel - FunnelNumbers;
        page.Append(CultureInfo.InvariantCulture, $"<svg id=\"funnel-chart\" role=\"img\" aria-label=\"players who started and completed each level\" width=\"{ChartWidth}\" height=\"{height}\" viewBox=\"0 0 {ChartWidth} {height}\">");
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            double y = 4 + i * FunnelRow;
            double ws = l.Started * barWidth / max, wc = l.Completed * barWidth / max;
            page.Append(CultureInfo.InvariantCulture, $"<text class=\"tick\" x=\"{FunnelLabel - 6}\" y=\"{F(y + 13)}\" text-anchor=\"end\">").Append(E(l.Level)).Append("</text>");
            page.Append(CultureInfo.InvariantCulture, $"<rect class=\"started\" x=\"{FunnelLabel}\" y=\"{F(y + 2)}\" width=\"{F(ws)}\" height=\"{FunnelRow - 4}\"><title>")
                .Append(E(l.Level)).Append(": ").Append(N(l.Started)).Append(" started</title></rect>");
            // Lies inside the started bar's height, 10 units against 16 and 3 lower, so that bar
            // still shows around it. The order matters, as SVG paints later elements over earlier
            // ones.
            page.Append(CultureInfo.InvariantCulture, $"<rect class=\"completed\" x=\"{FunnelLabel}\" y=\"{F(y + 5)}\" width=\"{F(wc)}\" height=\"{FunnelRow - 10}\"><title>")
                .Append(E(l.Level)).Append(": ").Append(N(l.Completed)).Append(" completed</title></rect>");
            page.Append(CultureInfo.InvariantCulture, $"<text class=\"tick\" x=\"{F(FunnelLabel + barWidth + 6)}\" y=\"{F(y + 13)}\">").Append(N(l.Completed)).Append(" / ").Append(N(l.Started)).Append("</text>");
        }
        page.Append("</svg>\n<p class=\"legend\"><span class=\"key started\"></span> started <span class=\"key completed\"></span> completed (players)</p>\n");
        page.Append("<table id=\"funnel-table\"><thead><tr><th>level</th><th>started</th><th>completed</th></tr></thead><tbody>");
        foreach (var l in levels)
            page.Append("<tr><td>").Append(E(l.Level)).Append("</td><td>").Append(N(l.Started)).Append("</td><td>").Append(N(l.Completed)).Append("</td></tr>");
        page.Append("</tbody></table></section>\n");
    }

    private static void Returns(StringBuilder page, IReadOnlyList<ReturnRow> rows)
    {
        page.Append("<section id=\"returns\"><h2>Returns by first-launch day</h2>\n");
        if (rows.Count == 0)
        {
            page.Append("<p class=\"empty\">No first launch registered yet.</p></section>\n");
            return;
        }
        ReturnsChart(page, rows);
        page.Append("<table id=\"returns-table\"><thead><tr><th>first launch</th><th>players</th><th>back on day 1</th><th>back on day 7</th></tr></thead><tbody>");
        // The rate comes ready from the report and is not worked out from the count beside it, so
        // a null rate can stand next to a number.
        foreach (var r in rows)
            page.Append("<tr><td>").Append(E(r.Day)).Append("</td><td>").Append(N(r.FirstLaunches))
                .Append("</td><td>").Append(Percent(r.Day1Rate)).Append(" (").Append(N(r.Day1)).Append(")")
                .Append("</td><td>").Append(Percent(r.Day7Rate)).Append(" (").Append(N(r.Day7)).Append(")</td></tr>");
        page.Append("</tbody></table></section>\n");
    }

    // Two bars per first-launch day on a 0-100 % scale: back on day 1, back on day 7.
    private static void ReturnsChart(StringBuilder page, IReadOnlyList<ReturnRow> rows)
    {
        double plotWidth = ChartWidth - Left - Right, plotHeight = LaunchChartHeight - Top - Bottom;
        double slot = Math.Min(plotWidth / rows.Count, 48);
        page.Append(CultureInfo.InvariantCulture, $"<svg id=\"returns-chart\" role=\"img\" aria-label=\"share of players back on day 1 and day 7\" width=\"{ChartWidth}\" height=\"{LaunchChartHeight}\" viewBox=\"0 0 {ChartWidth} {LaunchChartHeight}\">");
        double bottom = Top + plotHeight;
        page.Append(CultureInfo.InvariantCulture, $"<line class=\"axis\" x1=\"{Left}\" y1=\"{F(bottom)}\" x2=\"{ChartWidth - Right}\" y2=\"{F(bottom)}\"/>");
        page.Append(CultureInfo.InvariantCulture, $"<line class=\"axis\" x1=\"{Left}\" y1=\"{Top}\" x2=\"{Left}\" y2=\"{F(bottom)}\"/>");
        page.Append(CultureInfo.InvariantCulture, $"<text class=\"tick\" x=\"{Left - 6}\" y=\"{Top + 4}\" text-anchor=\"end\">100 %</text>");
        page.Append(CultureInfo.InvariantCulture, $"<text class=\"tick\" x=\"{Left - 6}\" y=\"{F(bottom + 4)}\" text-anchor=\"end\">0</text>");
        int labelEvery = (int)Math.Ceiling(rows.Count / 10.0);
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            double x = Left + i * slot;
            // A null rate draws a bar of height 0, just as a rate of 0 does; the table tells the
            // two apart. Rates are expected within 0 to 1, as nothing clamps them here: 0.25 gives
            // 48 of the 192 units.
            double h1 = (r.Day1Rate ?? 0) * plotHeight, h7 = (r.Day7Rate ?? 0) * plotHeight;
            page.Append(CultureInfo.InvariantCulture, $"<rect class=\"return1\" x=\"{F(x + slot * 0.1)}\" y=\"{F(bottom - h1)}\" width=\"{F(slot * 0.4)}\" height=\"{F(h1)}\">")
                .Append("<title>").Append(E(r.Day)).Append(": ").Append(Percent(r.Day1Rate)).Append(" back on day 1</title></rect>");
            // Starts at 0.5 of the slot, where the day 1 bar ends (0.1 + 0.4), so the two stand
            // side by side and neither hides the other.
            page.Append(CultureInfo.InvariantCulture, $"<rect class=\"return7\" x=\"{F(x + slot * 0.5)}\" y=\"{F(bottom - h7)}\" width=\"{F(slot * 0.4)}\" height=\"{F(h7)}\">")
                .Append("<title>").Append(E(r.Day)).Append(": ").Append(Percent(r.Day7Rate)).Append(" back on day 7</title></rect>");
            if (i % labelEvery == 0)
                page.Append(CultureInfo.InvariantCulture, $"<text class=\"tick\" x=\"{F(x + slot / 2)}\" y=\"{F(bottom + 16)}\" text-anchor=\"middle\">").Append(E(r.Day)).Append("</text>");
        }
        page.Append("</svg>\n<p class=\"legend\"><span class=\"key return1\"></span> back on day 1 <span class=\"key return7\"></span> back on day 7</p>\n");
    }

    /// <summary>
    /// No scale is computed here, so an empty list needs no early return and leaves a table with
    /// just its header.
    /// </summary>
    private static void Versions(StringBuilder page, IReadOnlyList<VersionLaunches> versions)
    {
        page.Append("<section id=\"versions\"><h2>Launches per version</h2>\n");
        page.Append("<table id=\"versions-table\"><thead><tr><th>version</th><th>launches</th><th>first launches</th></tr></thead><tbody>");
        foreach (var v in versions)
            page.Append("<tr><td>").Append(E(v.Version)).Append("</td><td>").Append(N(v.Launches)).Append("</td><td>").Append(N(v.FirstLaunches)).Append("</td></tr>");
        page.Append("</tbody></table></section>\n");
    }

    /// <summary>
    /// Series colours are set twice, as fill for the SVG bars and as background for the legend's
    /// spans, so a change must touch both. The class names must match those the chart methods
    /// write. Together with each viewBox, max-width and height: auto shrink a chart on a narrow
    /// screen without changing its coordinates.
    /// </summary>
    private const string Style = """
        body { font: 15px/1.4 system-ui, sans-serif; margin: 24px auto; max-width: 800px; color: #222; background: #fafafa; }
        h1 { font-size: 22px; } h2 { font-size: 17px; margin-top: 28px; }
        table { border-collapse: collapse; margin-top: 8px; } td, th { padding: 2px 10px; border-bottom: 1px solid #ddd; text-align: right; }
        td:first-child, th:first-child { text-align: left; }
        svg { background: #fff; border: 1px solid #e4e4e4; max-width: 100%; height: auto; }
        .axis { stroke: #888; } .tick { font-size: 11px; fill: #555; }
        .launch, .key.launch { fill: #9cc3e6; background: #9cc3e6; } .first, .key.first { fill: #2b6cb0; background: #2b6cb0; }
        .started, .key.started { fill: #f3c98b; background: #f3c98b; } .completed, .key.completed { fill: #c05621; background: #c05621; }
        .return1, .key.return1 { fill: #68b36b; background: #68b36b; } .return7, .key.return7 { fill: #2f6f3a; background: #2f6f3a; }
        .key { display: inline-block; width: 12px; height: 12px; margin-left: 12px; vertical-align: -1px; }
        .legend { font-size: 13px; color: #555; } .empty { color: #777; }
        """;
}
