/*
 * Checks how command lines become game options, without starting the game. Tables of command lines
 * are cut up by Split and given to GameOptionsParser.Parse, whose outcome carries either options
 * with exit code 0, or no options with a text and an exit code: 0 for help, the usage error for a
 * mistake. Separate tests cover level sets, relative paths and the default data folder of each
 * system. One test changes environment variables of the whole process, so it saves and restores
 * them with SavedEnvironment, and the class sits in a collection that keeps it apart from others
 * in the same one.
 */
using Zentrova.Engine.Hosting;
using Zentrova.app;
using Zentrova.autoplay;
using Zentrova.Desktop;
using Zentrova.gameplay;
using Zentrova.screens;

namespace Zentrova.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another. Tests that read or change the
/// process's environment variables need that, as a change made by one is seen by all threads.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public class GameOptionsParserTests
{
    /// <summary>
    /// Each entry pairs a command line with the options it should give, naming only what differs
    /// from a plain new GameOptions. An entry that does not mention DataDir therefore expects the
    /// usual default folder, and one that sets it to null expects a temporary one. The last entries
    /// also fix that shots keep the order of the command line, not of their times, and that only
    /// the first colon parts time from path.
    /// </summary>
    public static TheoryData<string, GameOptions> GoodCommandLines => new()
    {
        { "", new GameOptions() },
        { "--seed 42", new GameOptions { Seed = 42 } },
        { "--seed -7", new GameOptions { Seed = -7 } },
        { "--headless --autoplay", new GameOptions { Headless = true, Autoplay = PlayStyle.Casual } },
        { "--autoplay --start endless", new GameOptions { Autoplay = PlayStyle.Casual, Start = StartChoice.Endless } },
        { "--autoplay casual", new GameOptions { Autoplay = PlayStyle.Casual } },
        { "--autoplay expert --start level:1", new GameOptions { Autoplay = PlayStyle.Expert, Start = StartChoice.Level(1) } },
        { "--autoplay=expert", new GameOptions { Autoplay = PlayStyle.Expert } },
        { "--start endless", new GameOptions { Start = StartChoice.Endless } },
        { "--start level:1", new GameOptions { Start = StartChoice.Level(1) } },
        { "--start level:999", new GameOptions { Start = StartChoice.Level(999) } },
        { "--run-seconds 2.5", new GameOptions { RunSeconds = 2.5 } },
        // Opening screens out of order runs on a fresh temporary data folder (null) unless one is given.
        { "--open menu", new GameOptions { Open = new OpenChoice(OpenTarget.Menu), DataDir = null } },
        { "--open endlesslose", new GameOptions { Open = new OpenChoice(OpenTarget.EndlessLose), DataDir = null } },
        { "--open level:10:5", new GameOptions { Open = new OpenChoice(OpenTarget.Level, 10, 5), DataDir = null } },
        { "--open menu --data-dir /tmp/z", new GameOptions { Open = new OpenChoice(OpenTarget.Menu), DataDir = "/tmp/z" } },
        { "--record /tmp/zentrova-options-run.txt", new GameOptions { RecordPath = "/tmp/zentrova-options-run.txt", DataDir = null } },
        { "--verbose", new GameOptions { Verbose = true } },
        { "--open editor --level-out /tmp/zentrova-levels", new GameOptions { Open = new OpenChoice(OpenTarget.Editor), DataDir = null, LevelOutDir = "/tmp/zentrova-levels" } },
        { "--open paste", new GameOptions { Open = new OpenChoice(OpenTarget.Paste), DataDir = null } },
        { "--window 800x600", new GameOptions { Window = (800, 600) } },
        { "--data-dir /tmp/zentrova-options", new GameOptions { DataDir = "/tmp/zentrova-options" } },
        { "--country DE", new GameOptions { Country = "DE" } },
        { "--country br", new GameOptions { Country = "BR" } },
        {
            "--run-seconds 3 --screenshot 3:/tmp/b.png --screenshot 0:/tmp/a.png --screenshot 1.5:/tmp/x:y.png",
            new GameOptions
            {
                RunSeconds = 3,
                Screenshots = [new(3, "/tmp/b.png"), new(0, "/tmp/a.png"), new(1.5, "/tmp/x:y.png")],
            }
        },
        {
            "--window 1000x700 --window-shot 2:/tmp/w.png --screenshot 1:/tmp/f.png --window-shot 0.5:/tmp/x:y.png",
            new GameOptions
            {
                Window = (1000, 700),
                Screenshots = [new(1, "/tmp/f.png"), new(2, "/tmp/w.png", WindowShot: true), new(0.5, "/tmp/x:y.png", WindowShot: true)],
            }
        },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Good_command_lines_give_the_options(string commandLine, GameOptions expected)
    {
        var outcome = GameOptionsParser.Parse(Split(commandLine));

        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal("", outcome.Text);
        // IsType fails on null too, so a refused command line stops here and not with a null
        // reference further down.
        var options = Assert.IsType<GameOptions>(outcome.Options);
        // The shots are compared on their own, item by item, because equality of the whole options
        // object would compare the two lists as objects and fail on equal contents.
        Assert.Equal(expected.Screenshots, options.Screenshots);
        // One shared empty array goes into both copies, so that the list property is equal on both
        // sides and the comparison below is decided by all the other options.
        var none = Array.Empty<ScreenshotRequest>();
        Assert.Equal(expected with { Screenshots = none }, options with { Screenshots = none });
    }

    /// <summary>
    /// The paths come back absolute, so they still point to the same place if the game later runs
    /// with another working folder. Both a folder option and the path inside a T:PATH value are
    /// covered.
    /// </summary>
    [Fact]
    public void Relative_paths_are_taken_from_the_working_folder()
    {
        var options = GameOptionsParser.Parse(["--data-dir", "data", "--screenshot", "1:shots/a.png"]).Options!;

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "data"), options.DataDir);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shots", "a.png"), options.Screenshots[0].Path);
    }

    /// <summary>
    /// Each row gives a fragment of the message, enough to name the option or the value at fault.
    /// Ranges are tried just outside their ends: levels 0 and 1000 around 1 to 999, window sides 63
    /// and 16385 around 64 to 16384. The rows with /etc/hostname count on it being an existing
    /// plain file, as on Linux, to stand where a folder is wanted.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("stray", "'stray'")]
    [InlineData("--seed", "--seed")]
    [InlineData("--seed abc", "--seed: expected a whole number, got 'abc'")]
    [InlineData("--seed 1.5", "--seed: expected a whole number, got '1.5'")]
    [InlineData("--start level:0", "--start: expected 'endless' or 'level:N' with N from 1 to 999, got 'level:0'")]
    [InlineData("--start level:1000", "got 'level:1000'")]
    [InlineData("--start level:x", "got 'level:x'")]
    [InlineData("--start Endless", "got 'Endless'")]
    [InlineData("--autoplay fast", "--autoplay: expected 'casual' or 'expert', got 'fast'")]
    [InlineData("--autoplay Expert", "--autoplay: expected 'casual' or 'expert', got 'Expert'")]
    [InlineData("--autoplay casual expert", "'expert'")]
    [InlineData("--open shop", "--open: expected home, menu, pause, continue, levellose, levelwin, endlesslose, editor, paste or level:PACK:PAGE with PACK from 1 to 10 and PAGE from 1 to 5, got 'shop'")]
    [InlineData("--open level:0:1", "got 'level:0:1'")]
    [InlineData("--open level:2:6", "got 'level:2:6'")]
    [InlineData("--open level:2", "got 'level:2'")]
    [InlineData("--start endless --open home", "--start and --open each choose what opens after start-up: give one of them")]
    [InlineData("--run-seconds 0", "--run-seconds: expected a number of game seconds above 0, got '0'")]
    [InlineData("--run-seconds -1", "--run-seconds: expected a number of game seconds above 0, got '-1'")]
    [InlineData("--run-seconds NaN", "got 'NaN'")]
    [InlineData("--screenshot 1", "--screenshot: expected T:PATH with T a game second of 0 or more, got '1'")]
    [InlineData("--screenshot -1:a.png", "got '-1:a.png'")]
    [InlineData("--screenshot soon:a.png", "got 'soon:a.png'")]
    [InlineData("--screenshot 1:", "got '1:'")]
    [InlineData("--window-shot 1", "--window-shot: expected T:PATH with T a game second of 0 or more, got '1'")]
    [InlineData("--window-shot -0.5:a.png", "--window-shot: expected T:PATH with T a game second of 0 or more, got '-0.5:a.png'")]
    [InlineData("--headless --window-shot 1:/tmp/a.png", "--window-shot saves the window as shown, and a run with --headless or --replay has none: use --screenshot")]
    [InlineData("--run-seconds 1 --window-shot 2:/tmp/a.png", "--window-shot 2:/tmp/a.png comes after the end of the run (--run-seconds 1)")]
    [InlineData("--window 540", "--window: expected WIDTHxHEIGHT such as 540x960, each from 64 to 16384, got '540'")]
    [InlineData("--window 63x960", "got '63x960'")]
    [InlineData("--window 540x16385", "got '540x16385'")]
    [InlineData("--window wide", "got 'wide'")]
    [InlineData("--country USA", "--country: expected a two-letter country code such as US, DE or BR, got 'USA'")]
    [InlineData("--country U1", "got 'U1'")]
    [InlineData("--country", "--country")]
    [InlineData("--level-set /nonexistent/zentrova-levels", "--level-set: no folder /nonexistent/zentrova-levels")]
    [InlineData("--level-set /", "--level-set: / holds no level set: it needs ReplaceReverseFuckYouLevelConfig.txt")]
    [InlineData("--level-out /etc/hostname", "--level-out: /etc/hostname is a file, not a folder")]
    [InlineData("--data-dir /etc/hostname", "the data folder /etc/hostname is a file, not a folder: give a folder with --data-dir DIR")]
    [InlineData("--data-dir /etc/hostname/zentrova", "the data folder /etc/hostname/zentrova cannot be made: /etc/hostname is a file, not a folder")]
    [InlineData("--run-seconds 1 --screenshot 2:/tmp/a.png", "--screenshot 2:/tmp/a.png comes after the end of the run (--run-seconds 1)")]
    public void Bad_command_lines_exit_with_2_and_name_what_is_wrong(string commandLine, string expectedMessage)
    {
        var outcome = GameOptionsParser.Parse(Split(commandLine));

        // No options may come back with an error, so a caller cannot start a game from a half-read
        // command line.
        Assert.Null(outcome.Options);
        Assert.Equal(GameOptionsParser.UsageError, outcome.ExitCode);
        Assert.Contains(expectedMessage, outcome.Text);
        // Every refusal also has to point the user to --help, whichever rule was broken.
        Assert.Contains("--help", outcome.Text);
    }

    /// <summary>
    /// A level set excludes the player's own data folder: without --data-dir the outcome has
    /// DataDir null, a temporary folder, and with one the command line is refused.
    /// </summary>
    [Fact]
    public void A_level_set_plays_in_a_fresh_data_folder_and_refuses_one_given()
    {
        var folder = Directory.CreateTempSubdirectory("zentrova-options-levels-").FullName;
        try
        {
            // The files are written empty, so the folder has to be accepted without any level
            // being read from it at this stage.
            foreach (var name in new[] { "LevelConfig222.csv", "LevelBrickType222.csv", "LevelBrickValue222.csv" })
            {
                File.WriteAllText(Path.Combine(folder, name), "");
            }

            var fresh = GameOptionsParser.Parse(["--level-set", folder, "--start", "level:1"]);
            var given = GameOptionsParser.Parse(["--level-set", folder, "--data-dir", "/tmp/zentrova-options"]);

            Assert.Equal(0, fresh.ExitCode);
            Assert.Equal(folder, fresh.Options!.LevelSetDir);
            Assert.Null(fresh.Options.DataDir);
            Assert.Equal(GameOptionsParser.UsageError, given.ExitCode);
            Assert.Contains("--level-set plays in a fresh temporary data folder", given.Text);
        }
        finally
        {
            // In a finally block, so that a failed assert does not leave the folder behind in the
            // system's temporary directory.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Help wins over other options on the same line. It shares exit code 0 with a good command
    /// line, so the missing options are what tells a caller to print the text and stop.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed 3 --help")]
    public void Help_lists_every_option_and_exits_with_0(string commandLine)
    {
        var outcome = GameOptionsParser.Parse(Split(commandLine));

        Assert.Null(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        foreach (var option in new[]
        {
            "--data-dir <DIR>", "--seed <N>", "--headless", "--autoplay", "--start <endless|level:N>",
            "--run-seconds <S>", "--screenshot <T:PATH>", "--window-shot <T:PATH>", "--window <WxH>", "--country <CC>", "--help",
        })
        {
            Assert.Contains(option, outcome.Text);
        }
        Assert.DoesNotContain("--version", outcome.Text);
    }

    /// <summary>
    /// The rows fix an order of choice. Linux takes XDG_DATA_HOME if it is absolute, then
    /// .local/share under an absolute HOME, else null: "relative/xdg" with /home/p gives
    /// /home/p/.local/share/zentrova. macOS looks at HOME alone and Windows only at the local
    /// application data folder. The last folder is "zentrova" on Linux and "Zentrova" on the other
    /// two.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "/srv/xdg", "/home/p", "/c/Users/p/AppData/Local", "/srv/xdg/zentrova")]
    [InlineData(DesktopSystem.Linux, "", "/home/p", "/c/Users/p/AppData/Local", "/home/p/.local/share/zentrova")]
    [InlineData(DesktopSystem.Linux, "relative/xdg", "/home/p", "/c/Users/p/AppData/Local", "/home/p/.local/share/zentrova")]
    [InlineData(DesktopSystem.Linux, "/srv/xdg", "", "/c/Users/p/AppData/Local", "/srv/xdg/zentrova")]
    [InlineData(DesktopSystem.Linux, "", "", "/c/Users/p/AppData/Local", null)]
    [InlineData(DesktopSystem.Linux, null, null, "/c/Users/p/AppData/Local", null)]
    [InlineData(DesktopSystem.Linux, "", "relative/home", "/c/Users/p/AppData/Local", null)]
    [InlineData(DesktopSystem.MacOS, "/srv/xdg", "/Users/p", "/c/Users/p/AppData/Local", "/Users/p/Library/Application Support/Zentrova")]
    [InlineData(DesktopSystem.MacOS, null, null, "/c/Users/p/AppData/Local", null)]
    [InlineData(DesktopSystem.Windows, "/srv/xdg", "/home/p", "/c/Users/p/AppData/Local", "/c/Users/p/AppData/Local/Zentrova")]
    [InlineData(DesktopSystem.Windows, null, null, "/c/Users/p/AppData/Local", "/c/Users/p/AppData/Local/Zentrova")]
    [InlineData(DesktopSystem.Windows, "/srv/xdg", "/home/p", "", null)]
    public void The_default_data_folder_is_where_each_system_keeps_an_application_s_data(DesktopSystem system, string? xdgDataHome,
        string? home, string localApplicationData, string? expected)
    {
        // The variables go in through a lookup function, so all three systems can be tested on one
        // machine and the process's real environment stays untouched.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, GameOptions.DefaultDataDir(system, name => environment.GetValueOrDefault(name), localApplicationData));
    }

    [Fact]
    public void Without_a_home_folder_the_player_data_needs_a_data_dir_while_testing_options_need_none()
    {
        // Must be made before the two changes below, since it records the values at that moment.
        // The using declaration restores them when the method ends, even after a failed assert.
        using var environment = new SavedEnvironment("XDG_DATA_HOME", "HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Environment.SetEnvironmentVariable("HOME", "");

        // The three calls differ only in what they need: a plain run wants the player's folder and
        // is refused, a given folder is taken as it is, and --open uses a temporary folder and so
        // never needs the default.
        var play = GameOptionsParser.Parse(["--headless"]);
        var given = GameOptionsParser.Parse(["--data-dir", "/tmp/zentrova-given"]);
        var look = GameOptionsParser.Parse(["--open", "menu"]);

        Assert.Equal(GameOptionsParser.UsageError, play.ExitCode);
        Assert.Contains("error: no folder for the player's data: neither HOME nor XDG_DATA_HOME names an absolute folder; "
            + "give one with --data-dir DIR", play.Text);
        Assert.Equal("/tmp/zentrova-given", given.Options!.DataDir);
        Assert.Null(look.Options!.DataDir);
    }

    /// <summary>Puts environment variables back as they were.</summary>
    private sealed class SavedEnvironment : IDisposable
    {
        /// <summary>
        /// A null value records that the variable was not set, which is different from having a
        /// value and has to be restored as such.
        /// </summary>
        private readonly (string Name, string? Value)[] _saved;

        public SavedEnvironment(params string[] names) =>
            _saved = names.Select(n => (n, Environment.GetEnvironmentVariable(n))).ToArray();

        public void Dispose()
        {
            foreach (var (name, value) in _saved)
            {
                // Setting a variable to null deletes it, so one that did not exist before is gone
                // again afterwards.
                Environment.SetEnvironmentVariable(name, value);
            }
        }
    }

    /// <summary>
    /// Cuts at spaces only and knows no quoting, so the table rows cannot hold a path with a space;
    /// a test that needs one has to pass an array, as some above do. Dropping empty entries turns
    /// the blank command line into no arguments at all.
    /// </summary>
    private static string[] Split(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
