/*
 * Turns a tagged string into a flat list of styled runs in one left-to-right pass. Parse buffers
 * plain characters and keeps a list of open tags, innermost last; at each accepted tag it flushes
 * the buffer as a run, then updates the list. TryReadTag only judges a tag and ApplyTag changes
 * the list without checking again, so ApplyTag relies on a tag that TryReadTag has just accepted
 * against the same list.
 */
using System.Globalization;
using System.Text;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.UI;

/// <summary>A stretch of text in one style; a null colour or size means the text's own.</summary>
public readonly record struct TextRun(string Text, Color? Color = null, float? Size = null);

/// <summary>
/// Parses the two rich-text tags, <c>&lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;</c> (or a colour name) and
/// <c>&lt;size=N&gt;…&lt;/size&gt;</c>, nestable, into runs. Anything that is not a well-formed tag, and a closing tag
/// with nothing of its kind open, stays in the text as typed; tags left open run to the end.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.FromHex("#000000"),
        ["white"] = Color.FromHex("#FFFFFF"),
        ["red"] = Color.FromHex("#FF0000"),
        ["green"] = Color.FromHex("#008000"),
        ["blue"] = Color.FromHex("#0000FF"),
        ["yellow"] = Color.FromHex("#FFFF00"),
        ["orange"] = Color.FromHex("#FFA500"),
        ["cyan"] = Color.FromHex("#00FFFF"),
        ["magenta"] = Color.FromHex("#FF00FF"),
        ["grey"] = Color.FromHex("#808080"),
        ["gray"] = Color.FromHex("#808080"),
    };

    private enum TagKind
    {
        Color,
        Size,
    }

    /// <summary>
    /// Only the value that matches Kind has meaning; the other is a filler that Flush does not
    /// read.
    /// </summary>
    private readonly record struct OpenTag(TagKind Kind, Color Color, float Size);

    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    public static void Parse(string text, List<TextRun> into)
    {
        // Earlier contents are dropped, so a caller can reuse one list between calls.
        into.Clear();
        var open = new List<OpenTag>();
        var pending = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            // A refused '<' becomes plain text and the scan moves on by one character, so in
            // "a<<size=5>b" the second '<' still opens a tag: the runs are "a<" and "b" at size 5.
            if (text[i] == '<' && TryReadTag(text, i, open, out var length))
            {
                // Must come before ApplyTag: the buffered text belongs to the styles open before
                // this tag.
                Flush(pending, open, into);
                ApplyTag(text.AsSpan(i, length), open);
                i += length;
                continue;
            }
            pending.Append(text[i]);
            i++;
        }
        Flush(pending, open, into);
    }

    /// <summary>The text as shown, tags removed.</summary>
    public static string StripTags(string text)
    {
        var runs = Parse(text);
        return runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(r => r.Text));
    }

    private static void Flush(StringBuilder pending, List<OpenTag> open, List<TextRun> into)
    {
        // Adjacent tags leave nothing between them, so no empty run is added.
        if (pending.Length == 0)
        {
            return;
        }
        Color? color = null;
        float? size = null;
        // Walks from the innermost tag outwards and settles colour and size separately, so a size
        // tag inside a colour tag keeps the outer colour.
        for (var k = open.Count - 1; k >= 0 && (color is null || size is null); k--)
        {
            if (open[k].Kind == TagKind.Color)
            {
                color ??= open[k].Color;
            }
            else
            {
                size ??= open[k].Size;
            }
        }
        into.Add(new TextRun(pending.ToString(), color, size));
        pending.Clear();
    }

    private static bool TryReadTag(string text, int start, List<OpenTag> open, out int length)
    {
        length = 0;
        var end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }
        var body = text.AsSpan(start + 1, end - start - 1);
        // Tag names must match exactly, in lower case and without spaces.
        var ok = body switch
        {
            "/color" => open.Any(t => t.Kind == TagKind.Color),
            "/size" => open.Any(t => t.Kind == TagKind.Size),
            _ when body.StartsWith("color=") => TryColor(body[6..], out _),
            _ when body.StartsWith("size=") => TrySize(body[5..], out _),
            _ => false,
        };
        // Counts both brackets: "<size=5>" gives 8. It is set for refused tags too, so it only
        // counts when the result is true.
        length = end - start + 1;
        return ok;
    }

    private static void ApplyTag(ReadOnlySpan<char> tag, List<OpenTag> open)
    {
        var body = tag[1..^1];
        if (body[0] == '/')
        {
            var kind = body.SequenceEqual("/color") ? TagKind.Color : TagKind.Size;
            // Closes the latest tag of its kind even if another was opened after it: in
            // "<color=red><size=9>a</color>b", b keeps size 9. TryReadTag has ensured that one is
            // open.
            open.RemoveAt(open.FindLastIndex(t => t.Kind == kind));
        }
        else if (body.StartsWith("color="))
        {
            TryColor(body[6..], out var color);
            open.Add(new OpenTag(TagKind.Color, color, 0f));
        }
        else
        {
            TrySize(body[5..], out var size);
            open.Add(new OpenTag(TagKind.Size, default, size));
        }
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        var v = Unquote(value).ToString();
        if (v.StartsWith('#'))
        {
            return Color.TryParseHex(v, out color);
        }
        return NamedColors.TryGetValue(v, out color);
    }

    /// <summary>
    /// The invariant culture reads "1.5" alike on every system; zero, negative, NaN and infinite
    /// sizes are refused.
    /// </summary>
    private static bool TrySize(ReadOnlySpan<char> value, out float size) =>
        float.TryParse(Unquote(value), NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f &&
        float.IsFinite(size);

    /// <summary>
    /// Strips one matching pair of double quotes; the length check keeps a lone quote from counting
    /// as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;
}
