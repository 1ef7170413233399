using System.Globalization;
using Zentrova.Engine.Rendering;

namespace Zentrova.LevelTool.Report;

/// <summary>
/// A PNG bar chart of the fail rate per level: one bar per level from level 1 to the last played, its height the
/// fails per start (capped at 100 %), coloured by pack; grid lines at every 25 % with their labels, and a line and
/// the level number where each pack begins. A level played without a loss shows a thin bar in its pack's colour;
/// one nobody started, a dim tick.
/// </summary>
internal static class FailRateChart
{
    public const int PlotHeight = 300;
    public const int Left = 48;
    public const int Right = 16;
    public const int Top = 16;
    public const int Bottom = 28;
    private const int MinimumBar = 2;
    private const uint Background = 0x161D33FF;
    private const uint Grid = 0x2A3552FF;
    private const uint PackLine = 0x3B4A70FF;
    private const uint Unplayed = 0x4A5578FF;
    private const uint Label = 0xA9B4D0FF;
    private static readonly uint[] PackColours =
    {
        0xFF5A5FFF, 0xFF8A3DFF, 0xFFC23DFF, 0xB8E04AFF, 0x4ADE80FF, 0x2DD4BFFF, 0x38BDF8FF, 0x6366F1FF, 0xA855F7FF, 0xEC4899FF,
    };

    /// <summary>Pixels per level: wide for a few levels, one pixel for a whole game's worth.</summary>
    public static int BarWidth(int levels) => Math.Clamp(1200 / Math.Max(levels, 1), 1, 12);

    public static void Save(PlayReport report, string path)
    {
        var levels = report.Levels.ToDictionary(l => l.Level);
        var count = levels.Count == 0 ? 1 : levels.Keys.Max();
        var bar = BarWidth(count);
        var canvas = new Canvas(Left + count * bar + Right, Top + PlotHeight + Bottom);
        var baseLine = Top + PlotHeight;
        for (var quarter = 0; quarter <= 4; quarter++)
        {
            var y = baseLine - quarter * PlotHeight / 4;
            canvas.Fill(Left, y, count * bar, 1, Grid);
            canvas.Text((quarter * 25).ToString(CultureInfo.InvariantCulture) + "%", Left - 6, y - PixelFont.Height, alignRight: true);
        }
        for (var level = 1; level <= count; level++)
        {
            var x = Left + (level - 1) * bar;
            if (level == 1 || (level - 1) % 100 == 0)
            {
                canvas.Fill(x, Top, 1, PlotHeight + 4, PackLine);
                canvas.Text(level.ToString(CultureInfo.InvariantCulture), x, baseLine + 8, alignRight: false);
            }
            var width = bar - (bar >= 4 ? 1 : 0);
            if (levels.TryGetValue(level, out var play) && play.FailRate is { } rate)
            {
                var h = Math.Max(MinimumBar, (int)Math.Round(Math.Min(rate, 1) * PlotHeight));
                canvas.Fill(x, baseLine - h, width, h, PackColours[(play.Pack - 1) % PackColours.Length]);
            }
            else
            {
                canvas.Fill(x, baseLine + 1, width, 2, Unplayed);
            }
        }
        PngWriter.Save(path, canvas.Width, canvas.Height, canvas.ToRgba());
    }

    private sealed class Canvas(int width, int height)
    {
        private readonly uint[] _pixels = Enumerable.Repeat(Background, width * height).ToArray();

        public int Width { get; } = width;

        public int Height { get; } = height;

        public void Fill(int x, int y, int w, int h, uint colour)
        {
            for (var row = Math.Max(y, 0); row < Math.Min(y + h, Height); row++)
            {
                var from = Math.Max(x, 0);
                var to = Math.Min(x + w, Width);
                if (to > from)
                {
                    Array.Fill(_pixels, colour, row * Width + from, to - from);
                }
            }
        }

        public void Text(string text, int x, int y, bool alignRight)
        {
            var start = alignRight ? x - PixelFont.Width(text) : x;
            PixelFont.Draw(text, start, y, (px, py) => Fill(px, py, PixelFont.Scale, PixelFont.Scale, Label));
        }

        public byte[] ToRgba()
        {
            var bytes = new byte[_pixels.Length * 4];
            for (var i = 0; i < _pixels.Length; i++)
            {
                bytes[4 * i] = (byte)(_pixels[i] >> 24);
                bytes[4 * i + 1] = (byte)(_pixels[i] >> 16);
                bytes[4 * i + 2] = (byte)(_pixels[i] >> 8);
                bytes[4 * i + 3] = (byte)_pixels[i];
            }
            return bytes;
        }
    }
}
