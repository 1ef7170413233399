using System.Globalization;
using System.Net;
using System.Text;

namespace Zentrova.LiveOps.Dashboard;

/// <summary>Charts drawn as inline SVG, so the page needs no script and prints as it shows.</summary>
internal static class SvgCharts
{
    /// <summary>A chart across the page; a chart in one of two columns is half as wide.</summary>
    public const int Wide = 1180;
    public const int Half = 560;
    private const string Axis = "#5B6B8C";
    private const string Text = "#C9D4EE";

    public sealed record Series(string Name, string Colour, IReadOnlyList<double?> Values);

    /// <summary>One column per label, heights scaled to the largest value; labels thinned out to stay readable.</summary>
    public static string Columns(string title, IReadOnlyList<string> labels, IReadOnlyList<double> values, string colour, Func<double, string> format)
    {
        const int width = Wide;
        const int height = 220, top = 24, bottom = 28, left = 56;
        var max = values.Count == 0 ? 1 : Math.Max(values.Max(), 1e-9);
        var plot = width - left - 8;
        var step = labels.Count == 0 ? plot : plot / (double)labels.Count;
        var svg = Start(title, width, height);
        Grid(svg, width, left, top, height - top - bottom, max, format);
        var every = Math.Max(1, (int)Math.Ceiling(labels.Count / 24d));
        for (var i = 0; i < labels.Count; i++)
        {
            var h = values[i] / max * (height - top - bottom);
            var x = left + i * step;
            svg.Append(Invariant($"<rect x=\"{x + step * 0.1:0.#}\" y=\"{height - bottom - h:0.#}\" width=\"{Math.Max(step * 0.8, 0.8):0.##}\" height=\"{h:0.#}\" fill=\"{colour}\">"))
                .Append("<title>").Append(Encode(labels[i] + ": " + format(values[i]))).Append("</title></rect>");
            if (i % every == 0)
            {
                svg.Append(Invariant($"<text x=\"{x + step / 2:0.#}\" y=\"{height - 10}\" text-anchor=\"middle\" font-size=\"11\" fill=\"{Text}\">"))
                    .Append(Encode(labels[i])).Append("</text>");
            }
        }
        return svg.Append("</svg>").ToString();
    }

    /// <summary>Lines over the same labels, with a dot per known value; a missing value breaks its line.</summary>
    public static string Lines(string title, IReadOnlyList<string> labels, IReadOnlyList<Series> series, double max, Func<double, string> format, int width = Wide)
    {
        const int height = 240, top = 24, bottom = 28, left = 56;
        var plot = width - left - 24;
        var step = labels.Count <= 1 ? 0 : plot / (double)(labels.Count - 1);
        var svg = Start(title, width, height);
        Grid(svg, width, left, top, height - top - bottom, max, format);
        double X(int i) => left + (labels.Count <= 1 ? plot / 2d : i * step);
        double Y(double v) => height - bottom - v / max * (height - top - bottom);
        foreach (var s in series)
        {
            var path = new StringBuilder();
            var pen = false;
            for (var i = 0; i < s.Values.Count; i++)
            {
                if (s.Values[i] is not { } v)
                {
                    pen = false;
                    continue;
                }
                path.Append(Invariant($"{(pen ? 'L' : 'M')}{X(i):0.#},{Y(v):0.#} "));
                pen = true;
                svg.Append(Invariant($"<circle cx=\"{X(i):0.#}\" cy=\"{Y(v):0.#}\" r=\"3\" fill=\"{s.Colour}\"><title>"))
                    .Append(Encode(s.Name + " " + labels[i] + ": " + format(v))).Append("</title></circle>");
            }
            svg.Append(Invariant($"<path d=\"{path}\" fill=\"none\" stroke=\"{s.Colour}\" stroke-width=\"2\"/>"));
        }
        var every = Math.Max(1, (int)Math.Ceiling(labels.Count / 12d));
        for (var i = 0; i < labels.Count; i += every)
        {
            svg.Append(Invariant($"<text x=\"{X(i):0.#}\" y=\"{height - 10}\" text-anchor=\"middle\" font-size=\"11\" fill=\"{Text}\">")).Append(Encode(labels[i])).Append("</text>");
        }
        var legend = left + 8;
        foreach (var s in series)
        {
            svg.Append(Invariant($"<rect x=\"{legend}\" y=\"6\" width=\"12\" height=\"12\" fill=\"{s.Colour}\"/><text x=\"{legend + 16}\" y=\"16\" font-size=\"12\" fill=\"{Text}\">"))
                .Append(Encode(s.Name)).Append("</text>");
            legend += 90;
        }
        return svg.Append("</svg>").ToString();
    }

    /// <summary>One bar per row, longest first as given, the value written at its end.</summary>
    public static string Bars(string title, IReadOnlyList<(string Label, double Value)> rows, string colour, Func<double, string> format, int width = Wide)
    {
        var left = Math.Max(width / 3, 240);
        const int rowHeight = 26;
        var height = 16 + rows.Count * rowHeight;
        var max = rows.Count == 0 ? 1 : Math.Max(rows.Max(r => r.Value), 1e-9);
        var svg = Start(title, width, height);
        for (var i = 0; i < rows.Count; i++)
        {
            var y = 8 + i * rowHeight;
            var w = rows[i].Value / max * (width - left - 120);
            svg.Append(Invariant($"<text x=\"{left - 8}\" y=\"{y + 16}\" text-anchor=\"end\" font-size=\"13\" fill=\"{Text}\">")).Append(Encode(rows[i].Label)).Append("</text>")
                .Append(Invariant($"<rect x=\"{left}\" y=\"{y + 3}\" width=\"{Math.Max(w, 1):0.#}\" height=\"{rowHeight - 8}\" rx=\"3\" fill=\"{colour}\"/>"))
                .Append(Invariant($"<text x=\"{left + w + 8:0.#}\" y=\"{y + 16}\" font-size=\"13\" fill=\"{Text}\">")).Append(Encode(format(rows[i].Value))).Append("</text>");
        }
        return svg.Append("</svg>").ToString();
    }

    private static StringBuilder Start(string title, int width, int height) =>
        new StringBuilder().Append(Invariant($"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {width} {height}\" width=\"100%\" role=\"img\" aria-label=\""))
            .Append(Encode(title)).Append("\">");

    private static void Grid(StringBuilder svg, int width, int left, int top, int plotHeight, double max, Func<double, string> format)
    {
        for (var k = 0; k <= 4; k++)
        {
            var y = top + plotHeight - k * plotHeight / 4d;
            svg.Append(Invariant($"<line x1=\"{left}\" y1=\"{y:0.#}\" x2=\"{width - 8}\" y2=\"{y:0.#}\" stroke=\"{Axis}\" stroke-width=\"{(k == 0 ? 1 : 0.4)}\"/>"))
                .Append(Invariant($"<text x=\"{left - 6}\" y=\"{y + 4:0.#}\" text-anchor=\"end\" font-size=\"11\" fill=\"{Text}\">")).Append(Encode(format(max * k / 4))).Append("</text>");
        }
    }

    private static string Encode(string text) => WebUtility.HtmlEncode(text);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
