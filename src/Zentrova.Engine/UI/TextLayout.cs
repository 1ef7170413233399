using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.UI;

/// <summary>Part of a laid-out line in one style; x is from the line's left edge, in layout units.</summary>
public readonly record struct TextFragment(string Text, Color? Color, float Size, float X, float Width);

/// <summary>A laid-out line; <see cref="Top"/> is measured downward from the top of the block.</summary>
public readonly record struct TextLine(int FirstFragment, int FragmentCount, float Width, float Height, float Top, float MaxSize);

/// <summary>
/// Greedy line breaking of styled runs: breaks at spaces and newlines, drops the spaces a wrap falls on, and splits
/// a word wider than the line by characters. Sizes are layout units; widths come from the given measure.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line box height as a multiple of its largest font size.</summary>
    public const float LineHeightFactor = 1.2f;

    /// <summary>Share of the font size above the baseline, for lining up mixed sizes.</summary>
    public const float AscentFactor = 0.8f;

    private readonly List<TextFragment> _fragments = new();
    private readonly List<TextLine> _lines = new();
    private Func<string, float, float> _measure = (_, _) => 0f;
    private float _baseSize;
    private float _maxWidth;
    private float _lineSpacing;
    private int _lineStart;
    private float _x;
    private float _lineMax;
    private float _top;
    private bool _lineHasInk;
    private bool _atWrap;

    public IReadOnlyList<TextFragment> Fragments => _fragments;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Some word was wider than the line and had to be split.</summary>
    public bool BrokeWord { get; private set; }

    /// <param name="runs">Styled text; a run without a size uses <paramref name="size"/>.</param>
    /// <param name="size">Font size of untagged text.</param>
    /// <param name="tagScale">Factor applied to sizes from tags (best fit shrinks them with the text).</param>
    /// <param name="maxWidth">Line width; infinity for no wrapping.</param>
    /// <param name="lineSpacing">Multiplies the advance from one line to the next.</param>
    /// <param name="measure">Width of a string at a font size.</param>
    public void Build(IReadOnlyList<TextRun> runs, float size, float tagScale, float maxWidth, float lineSpacing,
        Func<string, float, float> measure)
    {
        _fragments.Clear();
        _lines.Clear();
        _measure = measure;
        _baseSize = size;
        _maxWidth = maxWidth;
        _lineSpacing = lineSpacing;
        _lineStart = 0;
        _x = 0f;
        _lineMax = 0f;
        _top = 0f;
        _lineHasInk = false;
        _atWrap = false;
        Width = 0f;
        BrokeWord = false;
        foreach (var run in runs)
        {
            var runSize = run.Size is { } s ? s * tagScale : size;
            AddRun(run.Text, run.Color, runSize);
        }
        EndLine();
        var last = _lines[^1];
        Height = last.Top + last.Height;
    }

    private void AddRun(string text, Color? color, float size)
    {
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                EndLine();
                i++;
                continue;
            }
            var j = i;
            var isSpace = c == ' ';
            while (j < text.Length && text[j] != '\n' && (text[j] == ' ') == isSpace)
            {
                j++;
            }
            var token = text[i..j];
            i = j;
            if (isSpace)
            {
                if (!_atWrap)
                {
                    Append(token, color, size, _measure(token, size), ink: false);
                }
                continue;
            }
            var width = _measure(token, size);
            if (_x + width > _maxWidth && _lineHasInk)
            {
                Wrap();
            }
            if (width > _maxWidth)
            {
                BrokeWord = true;
                AddByCharacters(token, color, size);
            }
            else
            {
                Append(token, color, size, width, ink: true);
            }
        }
    }

    private void AddByCharacters(string word, Color? color, float size)
    {
        foreach (var ch in word)
        {
            var s = ch.ToString();
            var w = _measure(s, size);
            if (_x + w > _maxWidth && _lineHasInk)
            {
                Wrap();
            }
            Append(s, color, size, w, ink: true);
        }
    }

    private void Append(string text, Color? color, float size, float width, bool ink)
    {
        var n = _fragments.Count;
        if (n > _lineStart && _fragments[n - 1] is var last && last.Color == color && last.Size == size)
        {
            _fragments[n - 1] = last with { Text = last.Text + text, Width = last.Width + width };
        }
        else
        {
            _fragments.Add(new TextFragment(text, color, size, _x, width));
        }
        _x += width;
        _lineMax = MathF.Max(_lineMax, size);
        _lineHasInk |= ink;
        _atWrap = false;
    }

    private void Wrap()
    {
        var n = _fragments.Count;
        if (n > _lineStart && _fragments[n - 1] is var last && last.Text.EndsWith(' '))
        {
            var trimmed = last.Text.TrimEnd(' ');
            if (trimmed.Length == 0)
            {
                _fragments.RemoveAt(n - 1);
                _x = last.X;
            }
            else
            {
                var width = _measure(trimmed, last.Size);
                _fragments[n - 1] = last with { Text = trimmed, Width = width };
                _x = last.X + width;
            }
        }
        EndLine();
        _atWrap = true;
    }

    private void EndLine()
    {
        var maxSize = _lineMax > 0f ? _lineMax : _baseSize;
        var height = maxSize * LineHeightFactor;
        _lines.Add(new TextLine(_lineStart, _fragments.Count - _lineStart, _x, height, _top, maxSize));
        Width = MathF.Max(Width, _x);
        _top += height * _lineSpacing;
        _lineStart = _fragments.Count;
        _x = 0f;
        _lineMax = 0f;
        _lineHasInk = false;
        _atWrap = false;
    }
}
