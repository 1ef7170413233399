/*
 * Turns one letter of a TrueType file into closed polygons and tells how far a point lies from
 * them. Read locates the tables, maps the letter to a glyph index, and uses that index to find the
 * advance and the bounds of the glyph's data. ReadContours then decodes the points, and Flatten
 * replaces curves with short straight edges. Sizes are divided by ascent minus descent on the way,
 * so Distance takes and returns line heights. Table positions are absolute offsets into the one
 * byte array, and a read past its end throws.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Zentrova.gameplay.look;

/// <summary>
/// One letter of a TrueType font as closed polygons (quadratic curves flattened), in units of the font's line
/// height with the baseline at y = 0, y up: what the game's text renderer fills for that letter at size 1.
/// </summary>
public sealed class GlyphOutline
{
    /// <summary>
    /// Straight edges per curve. A higher number gives rounder letters, but Distance visits every
    /// edge for each point it is asked about.
    /// </summary>
    private const int CurveSteps = 8;

    private GlyphOutline(IReadOnlyList<Vector2[]> contours, float advance, float ascent)
    {
        Contours = contours;
        Advance = advance;
        Ascent = ascent;
    }

    public IReadOnlyList<Vector2[]> Contours { get; }

    /// <summary>How far the pen moves after the letter.</summary>
    public float Advance { get; }

    /// <summary>Height of the baseline above the bottom of the line, the line being 1 high.</summary>
    public float Ascent { get; }

    public static GlyphOutline Read(string fontPath, char letter) => Read(File.ReadAllBytes(fontPath), letter);

    /// <summary>
    /// Throws InvalidDataException when a needed table or the letter's glyph is missing, or the
    /// glyph is composite. A blank glyph, such as a space, is no error: it has no contours but
    /// keeps its advance.
    /// </summary>
    public static GlyphOutline Read(byte[] font, char letter)
    {
        var tables = Tables(font);
        // With 1 here, loca holds 32-bit byte offsets; otherwise it holds 16-bit offsets stored
        // halved, hence the doubling below.
        var longOffsets = U16(font, tables["head"] + 50) == 1;
        var hhea = tables["hhea"];
        var ascent = (short)U16(font, hhea + 4);
        // The cast to short matters: descent is normally negative, and -200 would otherwise read
        // as 65336. With an ascent of 800 the line is then 1000 units.
        var descent = (short)U16(font, hhea + 6);
        var metrics = U16(font, hhea + 34);
        var glyph = GlyphIndex(font, tables["cmap"], letter)
            ?? throw new InvalidDataException($"the font has no glyph for '{letter}'");
        var hmtx = tables["hmtx"];
        // Each entry is 4 bytes, starting with the advance. Glyphs beyond the last entry share its
        // advance: with 3 metrics, glyph 7 reads entry 2.
        var advance = U16(font, hmtx + 4 * Math.Min(glyph, metrics - 1));
        var loca = tables["loca"];
        var start = longOffsets ? (int)U32(font, loca + 4 * glyph) : 2 * U16(font, loca + 2 * glyph);
        // The next glyph's start is this one's end; equal offsets mean the glyph has no data to
        // read.
        var end = longOffsets ? (int)U32(font, loca + 4 * glyph + 4) : 2 * U16(font, loca + 2 * glyph + 2);
        // The letter is drawn with the line's full height (ascent to descent) as its size, as the renderer does.
        var line = (float)(ascent - descent);
        var contours = end > start ? ReadContours(font, tables["glyf"] + start, line) : new List<Vector2[]>();
        return new GlyphOutline(contours, advance / line, ascent / line);
    }

    /// <summary>Signed distance to the outline (negative inside), by the even-odd rule over every contour.</summary>
    public float Distance(Vector2 p)
    {
        // Holds squared distances, so only one root is taken at the end. With no contours it stays
        // huge, which puts every point outside.
        var nearest = float.MaxValue;
        var inside = false;
        foreach (var contour in Contours)
        {
            // Starting j at the last point includes the edge that closes the polygon, so contours
            // need not repeat their first point.
            for (int i = 0, j = contour.Length - 1; i < contour.Length; j = i, i++)
            {
                var a = contour[j];
                var b = contour[i];
                var edge = b - a;
                // The lower bound on the divisor keeps a zero-length edge from dividing by zero; t
                // is then 0 and the distance is to a.
                var t = Math.Clamp(Vector2.Dot(p - a, edge) / Math.Max(Vector2.Dot(edge, edge), 1e-12f), 0f, 1f);
                nearest = MathF.Min(nearest, Vector2.DistanceSquared(p, a + edge * t));
                // Counts edges crossed to the right of p. Comparing both ends the same way skips
                // horizontal edges, so the division is never by zero, and counts a shared corner
                // consistently.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * edge.X)
                {
                    inside = !inside;
                }
            }
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(nearest);
    }

    private static Dictionary<string, int> Tables(byte[] font)
    {
        var count = U16(font, 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(font, record, 4)] = (int)U32(font, record + 8);
        }
        // Checking here lets Read index these tables without further tests.
        foreach (var needed in new[] { "head", "hhea", "hmtx", "cmap", "loca", "glyf" })
        {
            if (!tables.ContainsKey(needed))
            {
                throw new InvalidDataException($"not a TrueType outline font: no '{needed}' table");
            }
        }
        return tables;
    }

    /// <summary>The glyph of a character in the Unicode BMP map (format 4).</summary>
    private static int? GlyphIndex(byte[] font, int cmap, char letter)
    {
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var platform = U16(font, cmap + 4 + 8 * i);
            var encoding = U16(font, cmap + 6 + 8 * i);
            // This offset counts from the start of cmap, not from the start of the file.
            var table = cmap + (int)U32(font, cmap + 8 + 8 * i);
            if (!(platform == 0 || (platform == 3 && encoding == 1)) || U16(font, table) != 4)
            {
                continue;
            }
            var segments = U16(font, table + 6) / 2;
            var ends = table + 14;
            // The extra 2 skips a padding word between the end codes and the start codes.
            var starts = ends + 2 * segments + 2;
            var deltas = starts + 2 * segments;
            var ranges = deltas + 2 * segments;
            for (var s = 0; s < segments; s++)
            {
                if (letter > U16(font, ends + 2 * s) || letter < U16(font, starts + 2 * s))
                {
                    continue;
                }
                var delta = U16(font, deltas + 2 * s);
                var range = U16(font, ranges + 2 * s);
                if (range == 0)
                {
                    // The sum wraps at 16 bits, which is how a delta can lower a code: 65 + 65500
                    // gives glyph 29.
                    return (letter + delta) & 0xFFFF;
                }
                // A non-zero range is a byte distance from its own slot in the ranges array, so
                // the address must start at that slot.
                var at = ranges + 2 * s + range + 2 * (letter - U16(font, starts + 2 * s));
                var index = U16(font, at);
                return index == 0 ? null : (index + delta) & 0xFFFF;
            }
        }
        return null;
    }

    private static List<Vector2[]> ReadContours(byte[] font, int glyph, float line)
    {
        // Signed, because a negative count marks a glyph composed of other glyphs.
        var count = (short)U16(font, glyph);
        if (count < 0)
        {
            throw new InvalidDataException("composite glyphs are not read");
        }
        var endPoints = Enumerable.Range(0, count).Select(i => U16(font, glyph + 10 + 2 * i)).ToArray();
        var points = count == 0 ? 0 : endPoints[^1] + 1;
        var at = glyph + 10 + 2 * count;
        // Skips the hinting instructions: a length word, then that many bytes.
        at += 2 + U16(font, at);
        var flags = new byte[points];
        for (var i = 0; i < points;)
        {
            var flag = font[at++];
            // Bit 8 says a count of extra copies follows, so a count of 3 fills four flags.
            var repeat = (flag & 8) != 0 ? font[at++] : 0;
            for (var r = 0; r <= repeat && i < points; r++)
            {
                flags[i++] = flag;
            }
        }
        // All x steps are stored before the y steps, and at moves along by reference, so these two
        // calls must keep their order.
        var xs = Coordinates(font, ref at, flags, shortBit: 2, sameBit: 16);
        var ys = Coordinates(font, ref at, flags, shortBit: 4, sameBit: 32);
        var contours = new List<Vector2[]>();
        var first = 0;
        foreach (var last in endPoints)
        {
            var onCurve = Enumerable.Range(first, last - first + 1).Select(i => (flags[i] & 1) != 0).ToArray();
            var where = Enumerable.Range(first, last - first + 1).Select(i => new Vector2(xs[i], ys[i]) / line).ToArray();
            contours.Add(Flatten(where, onCurve));
            first = last + 1;
        }
        return contours;
    }

    /// <summary>
    /// Sums stored steps into absolute positions. With shortBit set, the step is one byte and
    /// sameBit gives its sign; without it, sameBit means no change and no bytes to read.
    /// </summary>
    private static int[] Coordinates(byte[] font, ref int at, byte[] flags, int shortBit, int sameBit)
    {
        var values = new int[flags.Length];
        var value = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            if ((flags[i] & shortBit) != 0)
            {
                var step = font[at++];
                value += (flags[i] & sameBit) != 0 ? step : -step;
            }
            else if ((flags[i] & sameBit) == 0)
            {
                value += (short)U16(font, at);
                at += 2;
            }
            values[i] = value;
        }
        return values;
    }

    /// <summary>Walks a contour of on- and off-curve points, an implied on-curve point between two off-curve ones.</summary>
    private static Vector2[] Flatten(Vector2[] points, bool[] onCurve)
    {
        var n = points.Length;
        var startAt = Array.IndexOf(onCurve, true);
        // A contour with no on-curve point starts midway between its first two points; the loop
        // then ends on point 0, left as the closing curve's control.
        var start = startAt >= 0 ? points[startAt] : (points[0] + points[1 % n]) / 2f;
        var from = startAt >= 0 ? startAt : 0;
        var result = new List<Vector2> { start };
        var pen = start;
        Vector2? control = null;
        for (var k = 1; k <= n; k++)
        {
            var i = (from + k) % n;
            var p = points[i];
            if (!onCurve[i])
            {
                if (control is { } c)
                {
                    var mid = (c + p) / 2f;
                    Curve(result, pen, c, mid);
                    pen = mid;
                }
                control = p;
                continue;
            }
            if (control is { } last)
            {
                Curve(result, pen, last, p);
                control = null;
            }
            else
            {
                result.Add(p);
            }
            pen = p;
        }
        if (control is { } closing)
        {
            Curve(result, pen, closing, start);
        }
        // The walk ends where it began. Curve lands exactly on its end point at t = 1, so an exact
        // comparison finds the repeat.
        if (result.Count > 1 && result[^1] == result[0])
        {
            result.RemoveAt(result.Count - 1);
        }
        return result.ToArray();
    }

    private static void Curve(List<Vector2> into, Vector2 from, Vector2 control, Vector2 to)
    {
        // Starts at 1 because the curve's first point is already in the list.
        for (var s = 1; s <= CurveSteps; s++)
        {
            var t = s / (float)CurveSteps;
            into.Add((1 - t) * (1 - t) * from + 2 * (1 - t) * t * control + t * t * to);
        }
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
