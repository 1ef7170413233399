using System.Globalization;
using System.Text;

namespace Zentrova.Fuzz;

/// <summary>
/// Turns a sound input into a hostile one, the way damage and tampering do: characters flipped, the text cut short,
/// numbers replaced by huge, negative or non-finite ones, long runs, unicode, separators doubled, pieces dropped or
/// repeated. One to four of these are stacked on each case; the same seed gives the same cases. Some cases change
/// only the numbers (<see cref="NextNumbers"/>), so that well-formed inputs with bad values are tried too.
/// </summary>
public sealed class Mutator
{
    /// <summary>Where a grown text stops: long enough to overflow anything sized by it, short enough to run.</summary>
    public const int MaxLength = 400_000;

    private static readonly string[] Numbers =
    [
        "0", "-1", "2147483647", "-2147483648", "2147483648", "99999999999", "9223372036854775807", "-9223372036854775809",
        "1e308", "-1e308", "1e39", "NaN", "Infinity", "-Infinity", "-0", "0.5", "1.5e-45", "00000000000000000001", "0x10", "+7",
    ];

    private static readonly string[] Strange =
    [
        "\0", "\uFFFD", "\u202E", "\u0301", "😀", "\uD800", "\r", "\n", "\r\n", "\t", " ", "\"", "\\", "'", "{", "}", "[", "]",
        ",", ";", ":", "null", "true", "[]", "{}", "\"\"", "ß", "İ", "١٢٣",
    ];

    private static readonly char[] Separators = [',', ';', '\n', ' ', ':', '"', '{', '}', '[', ']'];

    private readonly Random _random;

    public Mutator(int seed) => _random = new Random(seed);

    /// <summary>
    /// <paramref name="seed"/> with only its numbers made hostile, its shape kept: what gets past a reader's checks of
    /// form and reaches the code that the numbers size.
    /// </summary>
    public string NextNumbers(string seed)
    {
        var text = new StringBuilder(seed);
        var steps = 1 + _random.Next(4);
        for (var i = 0; i < steps; i++)
        {
            ReplaceNumber(text, _random.Next(3) switch
            {
                0 => Numbers[_random.Next(Numbers.Length)],
                1 => _random.Next(-1000, 100_000).ToString(CultureInfo.InvariantCulture),
                _ => _random.NextInt64(long.MinValue, long.MaxValue).ToString(CultureInfo.InvariantCulture),
            });
        }
        return text.ToString();
    }

    /// <summary>A hostile variant of <paramref name="seed"/>.</summary>
    public string Next(string seed)
    {
        var text = new StringBuilder(seed);
        var steps = 1 + _random.Next(4);
        for (var i = 0; i < steps; i++)
        {
            Mutate(text);
            if (text.Length > MaxLength)
            {
                text.Length = MaxLength;
            }
        }
        return text.ToString();
    }

    private void Mutate(StringBuilder text)
    {
        switch (_random.Next(11))
        {
            case 0:
                FlipCharacter(text);
                break;
            case 1:
                text.Length = text.Length == 0 ? 0 : _random.Next(text.Length);
                break;
            case 2:
                ReplaceNumber(text, Numbers[_random.Next(Numbers.Length)]);
                break;
            case 3:
                ReplaceNumber(text, _random.NextInt64(long.MinValue, long.MaxValue).ToString(CultureInfo.InvariantCulture));
                break;
            case 4:
                text.Insert(Position(text), Strange[_random.Next(Strange.Length)]);
                break;
            case 5:
                RepeatPiece(text, 2 + _random.Next(_random.Next(2) == 0 ? 8 : 20_000));
                break;
            case 6:
                DoubleSeparator(text);
                break;
            case 7:
                DropPiece(text);
                break;
            case 8:
                text.Insert(Position(text), new string((char)_random.Next(32, 127), 1 + _random.Next(100_000)));
                break;
            case 9:
                SwapPieces(text);
                break;
            default:
                ReplaceNumber(text, Numbers[_random.Next(Numbers.Length)]);
                ReplaceNumber(text, Numbers[_random.Next(Numbers.Length)]);
                break;
        }
    }

    private int Position(StringBuilder text) => _random.Next(text.Length + 1);

    private void FlipCharacter(StringBuilder text)
    {
        if (text.Length == 0)
        {
            return;
        }
        var at = _random.Next(text.Length);
        text[at] = (char)(text[at] ^ (1 << _random.Next(8)));
    }

    /// <summary>Replaces the number (a run of digits, with its sign) around a random place, or inserts one.</summary>
    private void ReplaceNumber(StringBuilder text, string number)
    {
        var digits = new List<int>();
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsAsciiDigit(text[i]) && (i == 0 || !char.IsAsciiDigit(text[i - 1])))
            {
                digits.Add(i);
            }
        }
        if (digits.Count == 0)
        {
            text.Insert(Position(text), number);
            return;
        }
        var start = digits[_random.Next(digits.Count)];
        if (start > 0 && text[start - 1] == '-')
        {
            start--;
        }
        var end = start + 1;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.'))
        {
            end++;
        }
        text.Remove(start, end - start).Insert(start, number);
    }

    private (int Start, int Length) Piece(StringBuilder text)
    {
        var start = _random.Next(text.Length + 1);
        var length = Math.Min(text.Length - start, 1 + _random.Next(_random.Next(2) == 0 ? 8 : 200));
        return (start, Math.Max(0, length));
    }

    private void RepeatPiece(StringBuilder text, int times)
    {
        var (start, length) = Piece(text);
        var piece = text.ToString(start, length);
        if (piece.Length == 0)
        {
            return;
        }
        var copies = Math.Min(times, MaxLength / piece.Length);
        text.Insert(start, piece, copies);
    }

    private void DoubleSeparator(StringBuilder text)
    {
        var separator = Separators[_random.Next(Separators.Length)];
        var places = new List<int>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == separator)
            {
                places.Add(i);
            }
        }
        var at = places.Count > 0 ? places[_random.Next(places.Count)] : Position(text);
        text.Insert(at, new string(separator, 1 + _random.Next(3)));
    }

    private void DropPiece(StringBuilder text)
    {
        var (start, length) = Piece(text);
        text.Remove(start, length);
    }

    private void SwapPieces(StringBuilder text)
    {
        var (start, length) = Piece(text);
        var piece = text.ToString(start, length);
        text.Remove(start, length);
        text.Insert(Position(text), piece);
    }
}
