/*
 * Turns the argument list into options to run with, or into text and an exit code to end with.
 * Parse declares the options, and a custom parser per valued option checks its text and reports
 * through the ArgumentResult. Once every value has parsed, the GameOptions record is built and the
 * rules that span several options are checked; ChooseDataDir, CheckReplay and CheckCombination
 * feed the same error list, and a single entry in it makes the outcome a usage error. A replay
 * must rewrite the options before the combination check sees them. No state is kept between calls,
 * but the file system is consulted: paths are tested and a recording is read while parsing.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Zentrova.Engine.Hosting;
using QV.common;
using Zentrova.app;
using Zentrova.autoplay;
using Zentrova.gameplay;
using Zentrova.leveldata.authoring;
using Zentrova.screens;

namespace Zentrova.Desktop;

/// <summary>What the command line asks for: options to run with, or text to print and the exit code to end with.</summary>
public sealed record CommandLineOutcome(GameOptions? Options, int ExitCode, string Text);

/// <summary>Reads the executable's options into <see cref="GameOptions"/>; every bad value is named in the message.</summary>
public static class GameOptionsParser
{
    /// <summary>
    /// Exit code for a command line that cannot be used. GameLauncher also returns it when the
    /// recording file cannot be created, so it must stay different from GameLauncher.RunFailed,
    /// which is 1.
    /// </summary>
    public const int UsageError = 2;
    /// <summary>
    /// Shared by the option's declaration and the messages about it, so that an error names the
    /// option as it is typed.
    /// </summary>
    private const string WindowShotOption = "--window-shot";
    /// <summary>
    /// Both window limits are inclusive and apply to each side: 64x64 is accepted, 63x64 is
    /// refused.
    /// </summary>
    private const int MinWindowSide = 64;
    private const int MaxWindowSide = 16384;
    /// <summary>
    /// Inclusive; the help text, the range check and the error message of --start all take it from
    /// here.
    /// </summary>
    private const int LastLevel = 999;
    /// <summary>
    /// The help text of --open spells out 10 packs and 5 pages by hand, so a change to either count
    /// has to be made there too; the check and the error message follow the constants.
    /// </summary>
    private const int PackCount = 10;
    private const int PageCount = 5;

    /// <summary>
    /// Names are compared exactly, case included, and the error message of --open lists them in
    /// this order. The level target is absent because it carries two numbers and is parsed
    /// separately.
    /// </summary>
    private static readonly (string Name, OpenTarget Target)[] OpenNames =
    {
        ("home", OpenTarget.Home), ("menu", OpenTarget.Menu), ("pause", OpenTarget.Pause), ("continue", OpenTarget.Continue),
        ("levellose", OpenTarget.LevelLose), ("levelwin", OpenTarget.LevelWin), ("endlesslose", OpenTarget.EndlessLose),
        ("editor", OpenTarget.Editor), ("paste", OpenTarget.Paste),
    };

    /// <summary>
    /// Options is non-null only when the game should run. Exit code 0 does not say so by itself,
    /// since help also ends with 0 but with null options; callers have to test Options.
    /// </summary>
    public static CommandLineOutcome Parse(IReadOnlyList<string> args)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Folder of the stored preferences, the level database and the log [default: $XDG_DATA_HOME/zentrova, "
                + "else ~/.local/share/zentrova; with --open, --record or --replay a fresh temporary folder]",
            CustomParser = ParseDataDir,
        };
        // The nullable type keeps an absent seed apart from a given 0: when it is null,
        // GameLauncher picks one from the clock.
        var seed = new Option<long?>("--seed")
        {
            HelpName = "N",
            Description = "Seed of the game's random source (a whole number)",
            CustomParser = ParseSeed,
        };
        var headless = new Option<bool>("--headless") { Description = "No window: run as fast as possible" };
        // ZeroOrOne lets --autoplay stand without a value, so its parser has to cope with an empty
        // token list. The parsers that read Tokens[0] directly rely on the library having checked
        // that a value is there.
        var autoplay = new Option<PlayStyle?>("--autoplay")
        {
            HelpName = "casual|expert",
            Description = "A bot aims and fires like a player: casual (also with no value) plays for fun, expert plays its best",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = ParseAutoplay,
        };
        var start = new Option<StartChoice?>("--start")
        {
            HelpName = "endless|level:N",
            Description = $"Open endless mode or level N (1 to {LastLevel}) after start-up",
            CustomParser = ParseStart,
        };
        var open = new Option<OpenChoice?>("--open")
        {
            HelpName = "NAME",
            Description = "Open a screen or dialog after start-up: home, menu, level:PACK:PAGE (pack 1 to 10, page 1 to 5), "
                + "pause, continue, levellose, levelwin, endlesslose, or the level tools editor and paste",
            CustomParser = ParseOpen,
        };
        var runSeconds = new Option<double?>("--run-seconds")
        {
            HelpName = "S",
            Description = "Quit after S game seconds (S > 0)",
            CustomParser = ParseRunSeconds,
        };
        // Repeated uses are gathered into one argument result, so ParseShots gets them together.
        // The flag it is passed marks each request, which lets both screenshot options end up in
        // one list.
        var screenshots = new Option<List<ScreenshotRequest>>("--screenshot")
        {
            HelpName = "T:PATH",
            Description = "Save the frame at game second T (T >= 0) as a 720x1280 PNG file, whatever the window size; repeatable",
            CustomParser = r => ParseShots(r, windowShot: false),
        };
        var windowShots = new Option<List<ScreenshotRequest>>(WindowShotOption)
        {
            HelpName = "T:PATH",
            Description = "Save the window as shown at game second T (T >= 0) as a PNG file of the window's size, the bars "
                + "around the game included; needs a window (not with --headless or --replay); repeatable",
            CustomParser = r => ParseShots(r, windowShot: true),
        };
        // Null when no size is given, which makes GameLauncher fall back to the placement stored
        // by the last run, then to the default size.
        var window = new Option<(int Width, int Height)?>("--window")
        {
            HelpName = "WxH",
            Description = "Initial window size [default: as the last run left the window, full screen included; "
                + $"on a first start {GameOptions.DefaultWindowWidth}x{GameOptions.DefaultWindowHeight}]",
            CustomParser = ParseWindow,
        };
        var record = new Option<string?>("--record")
        {
            HelpName = "FILE",
            Description = "Write every frame's input, with the seed and the start, to FILE (a new file or an earlier recording)",
            CustomParser = ParseRecord,
        };
        var replay = new Option<InputRecording?>("--replay")
        {
            HelpName = "FILE",
            Description = "Play the input recorded in FILE again on the headless host, with its seed and start",
            CustomParser = ParseReplay,
        };
        var country = new Option<string?>("--country")
        {
            HelpName = "CC",
            Description = "The device's country as a two-letter code such as US, DE or BR [default: from the locale, LC_ALL, LC_MESSAGES or LANG, "
                + "else the system's region on Windows and macOS]",
            CustomParser = ParseCountry,
        };
        var levelOut = new Option<string?>("--level-out")
        {
            HelpName = "DIR",
            Description = "Folder the level editor and the paste tool write their level files into [default: levels in the player's data folder]",
            CustomParser = ParseLevelOut,
        };
        var levelSet = new Option<string?>("--level-set")
        {
            HelpName = "DIR",
            Description = "Play the levels of DIR (the game's three level files or the editor's saves) instead of the game's own; "
                + "--start level:N starts its N-th line",
            CustomParser = ParseLevelSet,
        };
        var verbose = new Option<bool>("--verbose") { Description = "Show every log line on the console, not only warnings and errors" };
        var root = new RootCommand("Zentrova, a brick-breaker played in portrait.")
        {
            dataDir, seed, headless, autoplay, start, open, runSeconds, screenshots, windowShots, window, record, replay, country, verbose, levelOut, levelSet,
        };
        // The documented options only: no --version.
        foreach (var version in root.Options.OfType<VersionOption>().ToArray())
        {
            // The loop walks an array copy because removing from root.Options while OfType still
            // enumerates it would break the enumeration.
            root.Options.Remove(version);
        }

        var result = root.Parse(args);
        // Help is decided before the errors are looked at, so asking for it ends with exit code 0
        // and not with a usage error.
        if (result.Action is HelpAction)
        {
            // The help action writes into a string, so Parse prints nothing itself and the caller
            // receives help the same way as error text.
            var help = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = help });
            return new CommandLineOutcome(null, 0, help.ToString());
        }
        // The library's messages are copied into a list of our own, to which the later checks
        // append. The values are read only while it is empty, so GetValue does not meet a value
        // whose parser failed.
        var errors = result.Errors.Select(e => e.Message).ToList();
        if (errors.Count == 0)
        {
            // ChooseDataDir may add an error while the record is being built, which is why the
            // count is tested again before the options are returned. A screenshot option that was
            // not given yields null and counts as an empty list.
            var options = new GameOptions
            {
                DataDir = ChooseDataDir(result.GetValue(dataDir), result, [open, replay, record, levelSet], errors),
                Seed = result.GetValue(seed),
                Headless = result.GetValue(headless),
                Autoplay = result.GetValue(autoplay),
                Start = result.GetValue(start),
                Open = result.GetValue(open),
                RunSeconds = result.GetValue(runSeconds),
                Screenshots = [.. result.GetValue(screenshots) ?? [], .. result.GetValue(windowShots) ?? []],
                Window = result.GetValue(window),
                RecordPath = result.GetValue(record),
                Replay = result.GetValue(replay),
                Verbose = result.GetValue(verbose),
                LevelOutDir = result.GetValue(levelOut),
                LevelSetDir = result.GetValue(levelSet),
                Country = result.GetValue(country),
            };
            if (options.Replay is { } recording)
            {
                // Looks at what was typed, through the parse result, because the next statement
                // puts the recording's seed and start into the options and the two could no longer
                // be told apart.
                errors.AddRange(CheckReplay(result, seed, start, open, autoplay, record));
                // Has to come before CheckCombination: with Headless set here, a replay combined
                // with --window-shot is refused by the same rule as a headless run.
                options = options with { Headless = true, Seed = recording.Seed, Start = recording.Start };
            }
            errors.AddRange(CheckCombination(options));
            if (errors.Count == 0)
            {
                return new CommandLineOutcome(options, 0, "");
            }
        }
        // Each error gets a line of its own, so two bad values give two "error: " lines followed
        // by the hint. The text already ends with a line break.
        var text = string.Join(Environment.NewLine, errors.Select(e => "error: " + e))
            + Environment.NewLine + "Run with --help to list the options." + Environment.NewLine;
        return new CommandLineOutcome(null, UsageError, text);
    }

    /// <summary>
    /// The folder given, else for the options made for testing (which open screens out of order, play input that is
    /// not the player's or levels that are not the game's) none, meaning a fresh temporary one; else the player's
    /// own, which needs a home folder.
    /// </summary>
    private static string? ChooseDataDir(string? given, ParseResult result, Option[] forTesting, List<string> errors)
    {
        // A given folder wins even over the testing options: --open home with --data-dir DIR uses
        // DIR. Only --level-set does not allow this, and CheckCombination reports it.
        if (given is not null)
        {
            return given;
        }
        // GetResult is null for an option missing from the command line, and Implicit marks a
        // result the library made up itself, so this matches only options the user typed.
        if (forTesting.Any(o => result.GetResult(o) is { Implicit: false }))
        {
            // Null without an error makes GameLauncher create a temporary folder and delete it
            // after the run.
            return null;
        }
        var profile = GameOptions.DefaultDataDir();
        if (profile is null)
        {
            // Null is returned in this case too; the added error is what keeps it from being taken
            // as a request for a temporary folder.
            errors.Add("no folder for the player's data: " + (ThisDesktop.System == DesktopSystem.Windows
                ? "the system names no local application data folder" : "neither HOME nor XDG_DATA_HOME names an absolute folder")
                + "; give one with --data-dir DIR");
        }
        return profile;
    }

    /// <summary>
    /// The rules are independent of each other, so one command line can yield several messages.
    /// Expects the options after a replay has been applied to them.
    /// </summary>
    private static IEnumerable<string> CheckCombination(GameOptions options)
    {
        if (options.Start is not null && options.Open is not null)
        {
            yield return "--start and --open each choose what opens after start-up: give one of them";
        }
        if (options.DataDir is { } dataDir && FileOnPath(dataDir) is { } file)
        {
            // FileOnPath starts at the path itself, so equality means the folder's own name is
            // taken by a file. With /tmp/a a file and /tmp/a/save asked for, it returns /tmp/a and
            // the second message names the obstacle.
            yield return file == dataDir
                ? $"the data folder {dataDir} is a file, not a folder: give a folder with --data-dir DIR"
                : $"the data folder {dataDir} cannot be made: {file} is a file, not a folder; give a folder with --data-dir DIR";
        }
        // ChooseDataDir returns null for --level-set unless a folder was given, so a non-null
        // DataDir here means --data-dir was typed.
        if (options.LevelSetDir is not null && options.DataDir is not null)
        {
            yield return "--level-set plays in a fresh temporary data folder, so that its levels never mix with the game's: leave out --data-dir";
        }
        if (options.RunSeconds is { } end)
        {
            // Only a strictly later shot is refused: with --run-seconds 10, a shot at 10 passes
            // and one at 10.5 does not.
            foreach (var shot in options.Screenshots.Where(s => s.GameSecond > end))
            {
                yield return $"{ShotOption(shot.WindowShot)} {Format(shot.GameSecond)}:{shot.Path} comes after the end of the run (--run-seconds {Format(end)})";
            }
        }
        if (options.Headless && options.Screenshots.Any(s => s.WindowShot))
        {
            yield return $"{WindowShotOption} saves the window as shown, and a run with --headless or --replay has none: use --screenshot";
        }
    }

    /// <summary>The path itself or the nearest of its parents that exists, when that is a file; else null.</summary>
    private static string? FileOnPath(string path)
    {
        // Climbs until something exists. For /data/a/b with only the folder /data present, it
        // passes b and a, then stops at /data with null, as the missing levels can be made below a
        // folder. GetDirectoryName gives null at the root, which ends the loop.
        for (var at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at))
            {
                return null;
            }
            if (File.Exists(at))
            {
                return at;
            }
        }
        return null;
    }

    /// <summary>A replay is the recorded run again: nothing may change what the recording decided.</summary>
    private static IEnumerable<string> CheckReplay(ParseResult result, params Option[] decidedByRecording)
    {
        // Being typed is enough, whatever the value: --seed 7 is refused even if the recording
        // holds seed 7. An option whose value a recording comes to decide has to be passed in by
        // Parse.
        foreach (var option in decidedByRecording.Where(o => result.GetResult(o) is { Implicit: false }))
        {
            yield return $"--replay takes the seed, the start and the input from the recording: drop {option.Name}";
        }
    }

    /// <summary>
    /// Only checks the path and returns it in absolute form; GameLauncher opens the file later, and
    /// that can still fail.
    /// </summary>
    private static string? ParseRecord(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // Path.GetFullPath throws on an empty path and on one with a NUL character, so such text
        // is turned into an error message first.
        if (text.Trim().Length == 0 || text.Contains('\0'))
        {
            result.AddError($"--record: '{text}' is not a file path");
            return null;
        }
        var path = Path.GetFullPath(text);
        // File.Exists is false for a folder, so without this test a folder would pass the
        // overwrite check below and fail only when opened.
        if (Directory.Exists(path))
        {
            result.AddError($"--record: {path} is a folder, not a file");
            return null;
        }
        if (!Directory.Exists(Path.GetDirectoryName(path)))
        {
            result.AddError($"--record: the folder of {path} does not exist");
            return null;
        }
        try
        {
            // GameLauncher opens the path with a StreamWriter, which empties an existing file.
            // This check is what keeps a mistyped path from wiping some other file; a path with no
            // file yet needs no check.
            if (File.Exists(path) && !InputRecording.MayOverwrite(path))
            {
                result.AddError($"--record: {path} exists and is not an input recording: it is left as it is");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.AddError($"--record: cannot read {path} to check that it is a recording: {e.Message}");
            return null;
        }
        return path;
    }

    /// <summary>
    /// Reads the recording while parsing, so that Parse can take the seed and the start from it and
    /// a bad file ends as a usage error before anything is started. Both catch blocks fall through
    /// to the null at the end.
    /// </summary>
    private static InputRecording? ParseReplay(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (text.Trim().Length == 0 || text.Contains('\0'))
        {
            result.AddError($"--replay: '{text}' is not a file path");
            return null;
        }
        var path = Path.GetFullPath(text);
        if (!File.Exists(path))
        {
            result.AddError($"--replay: no file {path}");
            return null;
        }
        try
        {
            return InputRecording.Read(path);
        }
        catch (InvalidDataException e)
        {
            result.AddError($"--replay: {path} is not an input recording: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.AddError($"--replay: cannot read {path}: {e.Message}");
        }
        return null;
    }

    private static string? ParseCountry(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (DeviceCountry.IsCountryCode(text))
        {
            // Invariant rules keep the result independent of the machine's language; under Turkish
            // rules a lower-case i would become a dotted capital letter.
            return text.ToUpperInvariant();
        }
        result.AddError($"--country: expected a two-letter country code such as US, DE or BR, got '{text}'");
        return null;
    }

    private static string? ParseDataDir(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (text.Trim().Length == 0 || text.Contains('\0'))
        {
            result.AddError($"--data-dir: '{text}' is not a folder path");
            return null;
        }
        // The folder need not exist yet. CheckCombination later tests whether a file stands in its
        // way, walking up from this absolute path.
        return Path.GetFullPath(text);
    }

    private static long? ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // Digits with an optional leading sign: -5 is accepted, while 1,000, 1.5 and text with
        // spaces are refused. A number beyond the range of long fails in the same way.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        result.AddError($"--seed: expected a whole number, got '{text}'");
        return null;
    }

    private static PlayStyle? ParseAutoplay(ArgumentResult result)
    {
        // --autoplay without a value arrives with no tokens, so this has to come before Tokens[0]
        // is read.
        if (result.Tokens.Count == 0)
        {
            return PlayStyle.Casual;
        }
        var text = result.Tokens[0].Value;
        // Matches the lower-case member names exactly, so Casual and a bare number are refused. A
        // member added to PlayStyle is accepted here at once, but the help and error texts name
        // the two styles by hand.
        foreach (var style in Enum.GetValues<PlayStyle>())
        {
            if (string.Equals(text, style.ToString().ToLowerInvariant(), StringComparison.Ordinal))
            {
                return style;
            }
        }
        result.AddError($"--autoplay: expected 'casual' or 'expert', got '{text}'");
        return null;
    }

    private static StartChoice? ParseStart(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (text == "endless")
        {
            return StartChoice.Endless;
        }
        // NumberStyles.None allows digits only, so level:+5 and level: with nothing after it are
        // refused. Level:7 fails on the capital letter, level:007 gives level 7, and level:0 and
        // level:1000 fall outside the range.
        if (text.StartsWith("level:", StringComparison.Ordinal)
            && int.TryParse(text["level:".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            && level is >= 1 and <= LastLevel)
        {
            return StartChoice.Level(level);
        }
        result.AddError($"--start: expected 'endless' or 'level:N' with N from 1 to {LastLevel}, got '{text}'");
        return null;
    }

    private static string? ParseLevelOut(ArgumentResult result)
    {
        var path = Path.GetFullPath(result.Tokens[0].Value);
        // A folder that does not exist is accepted; only a file under that name is refused.
        if (File.Exists(path))
        {
            result.AddError($"--level-out: {path} is a file, not a folder");
            return null;
        }
        return path;
    }

    private static string? ParseLevelSet(ArgumentResult result)
    {
        var path = Path.GetFullPath(result.Tokens[0].Value);
        if (!Directory.Exists(path))
        {
            result.AddError($"--level-set: no folder {path}");
            return null;
        }
        // An existing folder is not enough: Find has to recognise level files in it. Describe
        // supplies the wording of the error when it does not.
        if (Zentrova.leveldata.authoring.LevelSetFolder.Find(path) is null)
        {
            result.AddError("--level-set: " + Zentrova.leveldata.authoring.LevelSetFolder.Describe(path));
            return null;
        }
        return path;
    }

    private static OpenChoice? ParseOpen(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        foreach (var (name, target) in OpenNames)
        {
            if (text == name)
            {
                return new OpenChoice(target);
            }
        }
        // Exactly three parts are needed: level:3:2 gives pack 3 and page 2, while level:3 and
        // level:3:2:1 are refused.
        var parts = text.Split(':');
        if (parts.Length == 3 && parts[0] == "level"
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var pack) && pack is >= 1 and <= PackCount
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var page) && page is >= 1 and <= PageCount)
        {
            return new OpenChoice(OpenTarget.Level, pack, page);
        }
        result.AddError($"--open: expected {string.Join(", ", OpenNames.Select(n => n.Name))} or level:PACK:PAGE "
            + $"with PACK from 1 to {PackCount} and PAGE from 1 to {PageCount}, got '{text}'");
        return null;
    }

    private static double? ParseRunSeconds(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // Zero parses but is refused here; a negative number already fails in TryParseSeconds,
        // which takes no sign.
        if (TryParseSeconds(text, out var seconds) && seconds > 0)
        {
            return seconds;
        }
        result.AddError($"--run-seconds: expected a number of game seconds above 0, got '{text}'");
        return null;
    }

    private static string ShotOption(bool windowShot) => windowShot ? WindowShotOption : "--screenshot";

    /// <summary>
    /// Goes on after a bad entry so that each one gets its own message. The list returned may then
    /// be incomplete, but the reported error keeps Parse from using it.
    /// </summary>
    private static List<ScreenshotRequest> ParseShots(ArgumentResult result, bool windowShot)
    {
        var requests = new List<ScreenshotRequest>();
        foreach (var token in result.Tokens)
        {
            var text = token.Value;
            // Splits at the first colon only, so later ones stay in the path: 2.5:C:\a.png gives
            // second 2.5 and path C:\a.png.
            var colon = text.IndexOf(':');
            var path = colon < 0 ? "" : text[(colon + 1)..];
            // The missing colon has to be tested first, since the slice up to it would throw for
            // an index of -1.
            if (colon < 0 || !TryParseSeconds(text[..colon], out var second) || second < 0
                || path.Trim().Length == 0 || path.Contains('\0'))
            {
                result.AddError($"{ShotOption(windowShot)}: expected T:PATH with T a game second of 0 or more, got '{text}'");
                continue;
            }
            requests.Add(new ScreenshotRequest(second, Path.GetFullPath(path), windowShot));
        }
        return requests;
    }

    private static (int Width, int Height)? ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // Either case of the letter separates the sides, so 540X960 gives 540 and 960. 540x leaves
        // an empty second part, which fails to parse, and 1x2x3 fails on the number of parts.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide)
        {
            return (width, height);
        }
        result.AddError($"--window: expected WIDTHxHEIGHT such as 540x960, each from {MinWindowSide} to {MaxWindowSide}, got '{text}'");
        return null;
    }

    /// <summary>
    /// Takes digits and a decimal point, whatever the machine's language: 1.5 passes, while -1, 1e3
    /// and 1,5 do not. The finite check is needed because TryParse also accepts NaN and Infinity by
    /// name and turns an oversized number into infinity.
    /// </summary>
    private static bool TryParseSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds);

    /// <summary>
    /// For messages: at most three decimals and no trailing zeros, so 10 shows as 10 and 12.50 as
    /// 12.5.
    /// </summary>
    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
