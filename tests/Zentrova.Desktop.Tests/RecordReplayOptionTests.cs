/*
 * Feeds command lines to GameOptionsParser.Parse in-process and checks the outcome it returns: an
 * exit code, the parsed options on success, or a text that explains the refusal. No game is
 * started, so what is checked is only what parsing itself reads, accepts or leaves untouched on
 * disk. Recordings are written as plain text into a temporary folder that belongs to one test
 * case, and their full paths go into the arguments.
 */
using Zentrova.autoplay;
using Zentrova.Desktop;
using Zentrova.gameplay;

namespace Zentrova.Desktop.Tests;

/// <summary>The executable's --record and --replay options: good files are taken, bad ones refused with exit code 2.</summary>
public sealed class RecordReplayOptionTests : IDisposable
{
    /// <summary>
    /// Holds five frames: the first, three repeats of it from "same 3", and the last one, which
    /// alone has the pointer down and back pressed.
    /// </summary>
    private const string Recording = "zentrova-input 1\nseed -42\nstart level:7\nframe 0.016666668 360 640 up\nsame 3\nframe 0.02 400.5 900 down back\n";
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases never see each other's files, even
    /// where they use the same name.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-record-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_replay_takes_its_seed_start_and_frames_from_the_recording_and_runs_headless()
    {
        var outcome = GameOptionsParser.Parse(["--replay", Write("run.txt", Recording), "--run-seconds", "5"]);

        Assert.Equal(0, outcome.ExitCode);
        var options = outcome.Options!;
        // Nothing in the arguments asks for headless: --replay alone turns it on.
        Assert.True(options.Headless);
        Assert.Equal(-42, options.Seed);
        Assert.Equal(StartChoice.Level(7), options.Start);
        Assert.Equal(5, options.Replay!.Frames.Count);
        // Index 4 is the frame after the repeats, so a miscounted "same" would show here as well
        // as in the count.
        Assert.Equal(new RecordedFrame(0.02f, new System.Numerics.Vector2(400.5f, 900f), true, true), options.Replay.Frames[4]);
    }

    [Fact]
    public void A_record_file_is_taken_where_its_folder_exists()
    {
        var path = Path.Combine(_folder, "out.txt");

        var options = GameOptionsParser.Parse(["--record", path, "--seed", "3"]).Options!;

        Assert.Equal(path, options.RecordPath);
    }

    [Theory]
    [InlineData("")]
    [InlineData("zentrova-input 1\nseed 1\nstart home\n")]
    public void A_record_file_may_replace_an_empty_file_or_an_earlier_recording(string text)
    {
        var path = Write("earlier.txt", text);

        Assert.Equal(path, GameOptionsParser.Parse(["--record", path]).Options!.RecordPath);
    }

    /// <summary>
    /// The second case begins with the valid header text but goes on along the same line, so a
    /// prefix match is not enough to count as a recording.
    /// </summary>
    [Theory]
    [InlineData("my notes\n")]
    [InlineData("zentrova-input 1 and more")]
    [InlineData("\u0001\u0002binary")]
    public void A_record_file_never_replaces_a_file_that_is_not_a_recording(string text)
    {
        var path = Write("precious.txt", text);

        var outcome = GameOptionsParser.Parse(["--record", path]);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains($"--record: {path} exists and is not an input recording: it is left as it is", outcome.Text);
        // Reading the file back shows that parsing did not truncate it before refusing.
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Theory]
    [InlineData("--record", "missing/out.txt", "--record: the folder of")]
    [InlineData("--record", ".", "is a folder, not a file")]
    [InlineData("--replay", "missing.txt", "--replay: no file")]
    [InlineData("--replay", "bad-header.txt", "line 1: expected the header 'zentrova-input 1'")]
    [InlineData("--replay", "bad-frame.txt", "line 4: expected 'frame SECONDS X Y up|down [back] [keys:K,..] [press:K,..] [stick:X,Y]'")]
    [InlineData("--replay", "ends-early.txt", "line 3: the recording ends early")]
    [InlineData("--replay", "too-many-frames.txt", "line 5: more than 1296000 frames")]
    [InlineData("--replay", "long-line.txt", "line 4: longer than 256 characters")]
    [InlineData("--replay", "slow-frame.txt", "line 4: expected 'frame SECONDS X Y up|down [back] [keys:K,..] [press:K,..] [stick:X,Y]' (SECONDS from 0 to 0.25")]
    [InlineData("--replay", "far-pointer.txt", "got 'frame 0.02 1E+30 5 up'")]
    [InlineData("--replay", "no-such-level.txt", "line 3: expected 'start home', 'start endless' or 'start level:N' with N from 1 to 999")]
    public void A_missing_or_unreadable_file_exits_with_2_and_says_why(string option, string file, string message)
    {
        // Every case writes all of these files and parses just the one it names; "missing.txt" and
        // the folder "missing" are never created.
        Write("bad-header.txt", "zentrova-input 2\n");
        Write("bad-frame.txt", "zentrova-input 1\nseed 1\nstart endless\nframe fast 1 2 up\n");
        Write("ends-early.txt", "zentrova-input 1\nseed 1\n");
        const string Head = "zentrova-input 1\nseed 1\nstart endless\n";
        // The count is the largest 32-bit int: added to the one frame already read, it would
        // overflow an int sum instead of exceeding the limit.
        Write("too-many-frames.txt", Head + "frame 0.02 1 2 up\nsame 2147483647\n");
        Write("long-line.txt", Head + "frame " + new string('1', 10_000_000) + "\n");
        Write("slow-frame.txt", Head + "frame 1E+30 1 2 up\n");
        // 1E+30 still fits a float as a finite number, so the refusal has to come from a range
        // check, not from failed number parsing.
        Write("far-pointer.txt", Head + "frame 0.02 1E+30 5 up\n");
        Write("no-such-level.txt", "zentrova-input 1\nseed 1\nstart level:1000\n");

        var outcome = GameOptionsParser.Parse([option, Path.Combine(_folder, file)]);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains(message, outcome.Text);
    }

    [Theory]
    [InlineData("--seed", "5")]
    [InlineData("--start", "endless")]
    [InlineData("--autoplay", null)]
    [InlineData("--record", "again.txt")]
    public void A_replay_refuses_options_that_the_recording_decides(string option, string? value)
    {
        var args = new List<string> { "--replay", Write("run.txt", Recording), option };
        if (value is not null)
        {
            // Only "again.txt" is placed in the test's folder, which exists, so --record has no
            // folder error of its own to report; "5" and "endless" pass unchanged.
            args.Add(Path.IsPathRooted(value) || !value.EndsWith(".txt", StringComparison.Ordinal) ? value : Path.Combine(_folder, value));
        }

        var outcome = GameOptionsParser.Parse(args);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains($"--replay takes the seed, the start and the input from the recording: drop {option}", outcome.Text);
    }
}
