using System.Globalization;
using System.Numerics;
using System.Text;
using Zentrova.Engine.Input;
using Zentrova.Engine.Timing;
using Zentrova.gameplay;
using Zentrova.leveldata;
using Zentrova.player;

namespace Zentrova.autoplay;

/// <summary>One frame's input as the host fed it, with the real seconds the frame accounted for.</summary>
/// <param name="Back">The Back key went down this frame.</param>
/// <param name="Keys">Keys and gamepad buttons held this frame.</param>
/// <param name="Pressed">Keys other than Back that went down this frame (a held key's repeat included).</param>
/// <param name="Stick">The gamepad's left stick.</param>
public readonly record struct RecordedFrame(
    float Seconds, Vector2 Pointer, bool PointerDown, bool Back, KeySet Keys = default, KeySet Pressed = default, Vector2 Stick = default);

/// <summary>
/// A run's input in a small line-based text form, enough to play the same game again: the seed, how the run
/// started, then one line per frame, a run of equal frames folded into a count.
/// <code>
/// zentrova-input 1
/// seed 42
/// start level:3          (or endless, or home)
/// frame 0.016666668 360 640 up
/// same 59                (the frame above, 59 more times)
/// frame 0.016666668 412.5 903 down back
/// frame 0.016666668 412.5 903 up keys:Left,Shift press:Left stick:0.5,-0.25
/// </code>
/// Numbers use the invariant culture and round-trip exactly.
/// </summary>
public sealed class InputRecording
{
    public const string Header = "zentrova-input 1";

    /// <summary>Six hours of frames at 60 per second: a longer recording is not one this game wrote.</summary>
    public const int MaxFrames = 6 * 60 * 60 * 60;

    /// <summary>Far beyond any window's pixels; a pointer outside is damage.</summary>
    public const float MaxCoordinate = 1_000_000f;

    /// <summary>Longer than any line the recorder writes; reading stops there instead of filling memory with one line.</summary>
    private const int MaxLineLength = 256;

    public InputRecording(long seed, StartChoice? start, IReadOnlyList<RecordedFrame> frames)
    {
        Seed = seed;
        Start = start;
        Frames = frames;
    }

    public long Seed { get; }

    /// <summary>The game the run opened after start-up; null for the home screen.</summary>
    public StartChoice? Start { get; }

    public IReadOnlyList<RecordedFrame> Frames { get; }

    /// <summary>
    /// Reads a recording; <see cref="InvalidDataException"/> names the first bad line. Every number is bounded: frame
    /// times within what a frame can last, pointers within <see cref="MaxCoordinate"/>, levels within the game's, and
    /// at most <see cref="MaxFrames"/> frames.
    /// </summary>
    public static InputRecording Read(TextReader reader)
    {
        var number = 0;
        string? NextOrEnd()
        {
            var line = ReadBoundedLine(reader, number + 1);
            if (line is not null)
            {
                number++;
            }
            return line;
        }
        string Next() => NextOrEnd() ?? throw new InvalidDataException($"line {number + 1}: the recording ends early");
        InvalidDataException Bad(string what) => new($"line {number}: {what}");

        if (Next() != Header)
        {
            throw Bad($"expected the header '{Header}'");
        }
        var seedLine = Next().Split(' ');
        if (seedLine.Length != 2 || seedLine[0] != "seed"
            || !long.TryParse(seedLine[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            throw Bad("expected 'seed N'");
        }
        var startLine = Next().Split(' ');
        if (startLine.Length != 2 || startLine[0] != "start" || !TryParseStart(startLine[1], out var start))
        {
            throw Bad($"expected 'start home', 'start endless' or 'start level:N' with N from 1 to {LevelPacks.LevelCount}");
        }
        var frames = new List<RecordedFrame>();
        for (var line = NextOrEnd(); line is not null; line = NextOrEnd())
        {
            var parts = line.Split(' ');
            if (parts[0] == "same" && parts.Length == 2 && frames.Count > 0
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var repeats))
            {
                if (repeats > MaxFrames - frames.Count)
                {
                    throw Bad($"more than {MaxFrames} frames");
                }
                frames.AddRange(Enumerable.Repeat(frames[^1], repeats));
            }
            else if (TryParseFrame(parts, out var frame))
            {
                if (frames.Count == MaxFrames)
                {
                    throw Bad($"more than {MaxFrames} frames");
                }
                frames.Add(frame);
            }
            else
            {
                throw Bad($"expected 'frame SECONDS X Y up|down [back] [keys:K,..] [press:K,..] [stick:X,Y]' (SECONDS from 0 to "
                    + $"{GameTime.MaxFrameDelta}, X and Y within {MaxCoordinate}, the stick within 1) or 'same N' after a frame, got '{LevelLayout.Shortened(line)}'");
            }
        }
        return new InputRecording(seed, start, frames);
    }

    /// <summary>The next line without its end, or null at the end of the text; a line over <see cref="MaxLineLength"/> throws.</summary>
    private static string? ReadBoundedLine(TextReader reader, int number)
    {
        var line = new StringBuilder();
        for (var c = reader.Read(); c >= 0; c = reader.Read())
        {
            if (c == '\n')
            {
                return line.ToString();
            }
            if (c == '\r')
            {
                if (reader.Peek() == '\n')
                {
                    reader.Read();
                }
                return line.ToString();
            }
            if (line.Length == MaxLineLength)
            {
                throw new InvalidDataException($"line {number}: longer than {MaxLineLength} characters");
            }
            line.Append((char)c);
        }
        return line.Length > 0 ? line.ToString() : null;
    }

    /// <summary>Whether the file at <paramref name="path"/> may be replaced by a recording: it is empty or one already.</summary>
    public static bool MayOverwrite(string path)
    {
        using var reader = new StreamReader(path);
        if (reader.Peek() < 0)
        {
            return true;
        }
        try
        {
            return ReadBoundedLine(reader, 1) == Header;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    public static InputRecording Read(string path)
    {
        using var reader = new StreamReader(path);
        return Read(reader);
    }

    public static string FormatStart(StartChoice? start) => start switch
    {
        null => "home",
        { Mode: StartMode.Endless } => "endless",
        _ => "level:" + start.LevelNumber.ToString(CultureInfo.InvariantCulture),
    };

    private static bool TryParseStart(string text, out StartChoice? start)
    {
        start = null;
        if (text == "home")
        {
            return true;
        }
        if (text == "endless")
        {
            start = StartChoice.Endless;
            return true;
        }
        if (text.StartsWith("level:", StringComparison.Ordinal)
            && int.TryParse(text["level:".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            && level is >= 1 and <= LevelPacks.LevelCount)
        {
            start = StartChoice.Level(level);
            return true;
        }
        return false;
    }

    public static string FormatFrame(RecordedFrame frame)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"frame {frame.Seconds:R} {frame.Pointer.X:R} {frame.Pointer.Y:R} {(frame.PointerDown ? "down" : "up")}{(frame.Back ? " back" : "")}");
        if (!frame.Keys.IsEmpty)
        {
            line += " keys:" + string.Join(",", frame.Keys.Keys);
        }
        if (!frame.Pressed.IsEmpty)
        {
            line += " press:" + string.Join(",", frame.Pressed.Keys);
        }
        if (frame.Stick != Vector2.Zero)
        {
            line += string.Create(CultureInfo.InvariantCulture, $" stick:{frame.Stick.X:R},{frame.Stick.Y:R}");
        }
        return line;
    }

    private static bool TryParseFrame(string[] parts, out RecordedFrame frame)
    {
        frame = default;
        if (parts.Length < 5 || parts[0] != "frame" || parts[4] is not ("up" or "down")
            || !TryParseFloat(parts[1], out var seconds) || seconds is < 0 or > GameTime.MaxFrameDelta
            || !TryParseFloat(parts[2], out var x) || !TryParseFloat(parts[3], out var y)
            || MathF.Abs(x) > MaxCoordinate || MathF.Abs(y) > MaxCoordinate)
        {
            return false;
        }
        var back = false;
        var keys = KeySet.Empty;
        var pressed = KeySet.Empty;
        var stick = Vector2.Zero;
        foreach (var extra in parts[5..])
        {
            var ok = extra switch
            {
                "back" => back = true,
                _ when extra.StartsWith("keys:", StringComparison.Ordinal) => TryParseKeys(extra["keys:".Length..], out keys),
                _ when extra.StartsWith("press:", StringComparison.Ordinal) => TryParseKeys(extra["press:".Length..], out pressed),
                _ when extra.StartsWith("stick:", StringComparison.Ordinal) => TryParseStick(extra["stick:".Length..], out stick),
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }
        frame = new RecordedFrame(seconds, new Vector2(x, y), parts[4] == "down", back, keys, pressed, stick);
        return true;
    }

    private static bool TryParseKeys(string text, out KeySet keys)
    {
        keys = KeySet.Empty;
        foreach (var name in text.Split(','))
        {
            if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key) || int.TryParse(name, out _))
            {
                return false;
            }
            keys = keys.With(key);
        }
        return true;
    }

    private static bool TryParseStick(string text, out Vector2 stick)
    {
        stick = Vector2.Zero;
        var axes = text.Split(',');
        if (axes.Length != 2 || !TryParseFloat(axes[0], out var x) || !TryParseFloat(axes[1], out var y)
            || MathF.Abs(x) > 1f || MathF.Abs(y) > 1f)
        {
            return false;
        }
        stick = new Vector2(x, y);
        return true;
    }

    private static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
