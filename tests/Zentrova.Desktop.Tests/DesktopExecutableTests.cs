/*
 * Starts the built game as a child process and judges it from outside, by its exit code, its
 * standard output and error, and the files it leaves behind. A test calls a RunDesktop overload,
 * which leads to RunDesktopFrom; that builds the command line and the child's environment and
 * hands back a ChildRun whose results the asserts read. Tests that need damaged or missing assets
 * first make a private copy of the program with CopyProgram and run that one. Everything a test
 * writes goes under its own temporary folder, which Dispose deletes, so files have to be checked
 * before the test returns. Runs that need a display go through xvfb-run and are skipped where it
 * is not installed; other runs have DISPLAY taken away.
 */
using System.Buffers.Binary;
using QV.analytics.platform;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Storage;
using Zentrova.gameplay;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views.Look;
using Zentrova.leveldata;
using Zentrova.player;

namespace Zentrova.Desktop.Tests;

/// <summary>Runs the built executable as a player would, in a window under Xvfb and headless without a display.</summary>
public sealed class DesktopExecutableTests : IDisposable
{
    /// <summary>
    /// Handed to ChildRun.ToEnd for the game and for the report tool alike. It is real time, not
    /// the game seconds of --run-seconds, so a slow machine needs room above the longest scripted
    /// run.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(2);
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so this
    /// initializer gives every one a fresh folder. That is why many tests can use the same name
    /// "data" below it without meeting each other's saves or lock.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-desktop-").FullName;

    /// <summary>
    /// xUnit calls this after each test, passed or failed. The child must have ended by then, or it
    /// could still be writing into the folder being deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Both shots fall before the end of the 1.5-second run, since the parser refuses a shot later
    /// than --run-seconds. The "shots" folder is not created here, so the game has to make it
    /// itself.
    /// </summary>
    [SkippableFact]
    public void A_windowed_run_under_Xvfb_saves_both_screenshots_at_the_render_size()
    {
        Skip.IfNot(OnPath("xvfb-run"), "xvfb-run is not installed: no display to open a window on");
        var first = Path.Combine(_folder, "shots", "first.png");
        var second = Path.Combine(_folder, "shots", "second.png");

        var run = RunDesktop(withXvfb: true, "--run-seconds", "1.5", "--screenshot", $"0.5:{first}",
            "--screenshot", $"1.4:{second}", "--data-dir", Path.Combine(_folder, "data"));

        // Describe goes in as the failure message, so a failed run shows what the child reported
        // and not just a wrong exit code.
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal((720, 1280), PngSize(first));
        Assert.Equal((720, 1280), PngSize(second));
    }

    /// <summary>
    /// The game's entry and its first frame run beside the window's opening: the window's first picture is the
    /// loading screen (its title bricks), the main scene is built once, and home comes after the bar, as before.
    /// </summary>
    [SkippableFact]
    public void The_window_shows_the_loading_screen_first_and_home_after_the_bar_with_the_scene_built_once()
    {
        Skip.IfNot(OnPath("xvfb-run"), "xvfb-run is not installed: no display to open a window on");
        var first = Path.Combine(_folder, "first.png");
        var data = Path.Combine(_folder, "data");

        // The shot at 0 asks for the very first picture. The run then goes on to 3.5 seconds
        // because the log lines checked below include the end of the loading bar and the home
        // screen after it.
        var run = RunDesktop(withXvfb: true, "--run-seconds", "3.5", "--screenshot", $"0:{first}", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Describe());
        // The last argument of Mean picks the channel: 0 red, 1 green, 2 blue. Green above 150
        // with red below 150 over an 8 by 10 block means green brick, which neither a white nor a
        // black picture would satisfy.
        var shot = PngPixels.Read(first);
        // Inside the green brick "R" of the title, beside its letter.
        Assert.True(shot.Mean(371, 434, 8, 10, 1) > 150 && shot.Mean(371, 434, 8, 10, 0) < 150, "the first picture is not the loading screen");
        var log = File.ReadAllLines(Path.Combine(data, "zentrova.log"));
        // Gives the index of the first log line holding the text, so comparing two indexes
        // compares the order in which the game logged them.
        int Line(string text) => Array.FindIndex(log, l => l.Contains(text, StringComparison.Ordinal));
        Assert.True(Line("First frame on screen") < Line("Loading complete"), "the first frame came after the bar");
        Assert.True(Line("Loading complete") < Line("Home accepts input"), "home came before the bar ended");
        // Assert.Single fails on no match as well as on two. The two "is needed" lines are logged
        // when an instance is first asked for, so a second scene build that made them again would
        // show up as a second line.
        foreach (var once in new[] { "Loading complete", "Home accepts input", "An instance of DataUser is needed", "An instance of WidgetPool is needed" })
        {
            Assert.Single(log, l => l.Contains(once, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Only the window size differs between the two runs. Each has its own data folder, so the
    /// second does not start from what the first saved, and both shots are taken at game second 1.
    /// </summary>
    [SkippableFact]
    public void A_window_of_another_shape_gives_the_same_screenshot_as_a_full_size_one()
    {
        Skip.IfNot(OnPath("xvfb-run"), "xvfb-run is not installed: no display to open a window on");
        var full = Path.Combine(_folder, "full.png");
        var small = Path.Combine(_folder, "small.png");

        var fullRun = RunDesktop(withXvfb: true, "--window", "720x1280", "--run-seconds", "1.1", "--screenshot", $"1:{full}",
            "--data-dir", Path.Combine(_folder, "full"));
        var smallRun = RunDesktop(withXvfb: true, "--window", "500x600", "--run-seconds", "1.1", "--screenshot", $"1:{small}",
            "--data-dir", Path.Combine(_folder, "small"));

        Assert.True(fullRun.ExitCode == 0, fullRun.Describe());
        Assert.True(smallRun.ExitCode == 0, smallRun.Describe());
        var expected = PngPixels.Read(full);
        var actual = PngPixels.Read(small);
        // The size is checked before the blocks, because the loops below assume a 720x1280 picture
        // and would otherwise read outside it or compare different places.
        Assert.Equal((720, 1280), (actual.Width, actual.Height));
        // Blocks of 40 pixels: the bars of the small window or a shifted or stretched picture would set many
        // blocks apart; the loading bar, a frame further on in one run, may set one or two.
        const int block = 40;
        // Collects every differing block instead of stopping at the first, so the failure message
        // shows where the pictures part: a whole edge points to bars, a single spot to an
        // animation.
        var apart = new List<string>();
        for (var y = 0; y < 1280; y += block)
        {
            for (var x = 0; x < 720; x += block)
            {
                // Takes the largest of the three channel differences, not their average: a block
                // that is off by 15 in red alone counts as 15 and is listed, where an average of 5
                // would slip under the limit of 12.
                var difference = Enumerable.Range(0, 3)
                    .Max(channel => Math.Abs(expected.Mean(x, y, block, block, channel) - actual.Mean(x, y, block, block, channel)));
                if (difference >= 12)
                {
                    apart.Add($"({x}, {y}): {difference:0.#}");
                }
            }
        }
        // The grid has 18 by 32 blocks, 576 in all, so three allowed blocks leave room for the
        // moving loading bar but not for a shifted picture.
        Assert.True(apart.Count <= 3, "blocks apart: " + string.Join(", ", apart));
    }

    /// <summary>
    /// --window-shot saves the window itself, bars included, so the picture is 1000x700 here, while
    /// --screenshot gives the 720x1280 render size whatever the window.
    /// </summary>
    [SkippableFact]
    public void A_window_shot_is_the_window_as_shown_with_bars_that_continue_the_backdrop()
    {
        Skip.IfNot(OnPath("xvfb-run"), "xvfb-run is not installed: no display to open a window on");
        var shot = Path.Combine(_folder, "window.png");

        var run = RunDesktop(withXvfb: true, "--window", "1000x700", "--run-seconds", "1.1", "--window-shot", $"1:{shot}",
            "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.Describe());
        var window = PngPixels.Read(shot);
        Assert.Equal((1000, 700), (window.Width, window.Height));
        // 720x1280 in a 1000x700 window: a 394-pixel-wide picture in the middle, bars of 303 pixels on each side,
        // running from the backdrop's top colour to its bottom one.
        var (top, bottom) = (Palette.BackdropTop.ToBytes(), Palette.BackdropBottom.ToBytes());
        // Three blocks lie in each bar. The left bar ends at 303 and the block at 290 reaches 300;
        // the right bar starts at 697, just before the block at 700. At y 690 the 10-pixel block
        // ends exactly on the window's last row, 700 pixels down.
        foreach (var x in new[] { 0, 150, 290, 700, 850, 990 })
        {
            AssertColour(window, x, 0, (top.R, top.G, top.B));
            AssertColour(window, x, 690, (bottom.R, bottom.G, bottom.B));
        }
    }

    /// <summary>The mean of a 10-pixel block is within 3 of the colour on each channel.</summary>
    private static void AssertColour(PngPixels png, int x, int y, (byte R, byte G, byte B) expected)
    {
        // Averaging the block first evens out single pixels, and the small tolerance leaves room
        // for the gradient, which has already moved a little from its end colour within ten rows.
        var mean = (png.Mean(x, y, 10, 10, 0), png.Mean(x, y, 10, 10, 1), png.Mean(x, y, 10, 10, 2));
        Assert.True(Math.Abs(mean.Item1 - expected.R) <= 3 && Math.Abs(mean.Item2 - expected.G) <= 3 && Math.Abs(mean.Item3 - expected.B) <= 3,
            $"at ({x}, {y}) the window shows {mean}, the backdrop is {expected}");
    }

    /// <summary>
    /// Runs without a display variable, so the picture at 2.8 seconds must be drawn without any
    /// window. The speed line is matched with exactly 3 game seconds but any real time, as that
    /// depends on the machine.
    /// </summary>
    [Fact]
    public void A_headless_run_needs_no_display_reports_its_speed_and_still_takes_screenshots()
    {
        var shot = Path.Combine(_folder, "shots", "headless.png");
        var run = RunDesktop(withXvfb: false, "--headless", "--run-seconds", "3", "--screenshot", $"2.8:{shot}",
            "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal((720, 1280), PngSize(shot));
        Assert.Matches(@"ran 3 game seconds in [\d.]+ real seconds \([\d.]+× real time\)", run.Output);
        Assert.True(File.Exists(Path.Combine(_folder, "data", "zentrova.log")));
    }

    /// <summary>
    /// Follows one level through two programs: the game writes its analytics events into the data
    /// folder, then the separate report tool reads that same folder and prints a row for the level.
    /// </summary>
    [Fact]
    public void A_headless_expert_level_leaves_its_start_and_finish_in_the_analytics_files_and_the_report_prints_the_level()
    {
        var data = Path.Combine(_folder, "played");
        var run = RunDesktop(withXvfb: false, "--headless", "--start", "level:1", "--autoplay", "expert", "--run-seconds", "60", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Describe());
        // The callback fails the test for a line the reader reports as bad, and ToList carries the
        // reading through to the end before any event is looked at.
        var events = RecordedEvent.ReadFile(Path.Combine(data, "analytics", "ga.jsonl"), bad => Assert.Fail(bad)).ToList();
        // The kind is tested first, so "level02" is looked up only in progression events; other
        // kinds need not carry that key.
        var firstLevel = events.Where(e => e.Kind == "progression" && e.Texts["level02"] == "L00001").Select(e => e.Name);
        // Only the first two events of the level count, so further events for it later in the 60
        // seconds do not disturb the check.
        Assert.Equal(["Start", "Complete"], firstLevel.Take(2));
        var report = RunProgram("LevelToolPath", "report", data);
        Assert.True(report.ExitCode == 0, report.Describe());
        Assert.Matches(@"\n    1     1       1       1       0          0 +\d+\.\d +0%", report.Output);
    }

    /// <summary>
    /// The test process itself plays the first copy by holding the folder's lock. The refused run
    /// has to happen inside the using block and the second one after it, when the lock has been
    /// released.
    /// </summary>
    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_and_exits_1_and_the_folder_is_free_again_after()
    {
        var data = Path.Combine(_folder, "data");
        ChildRun refused;
        using (var running = DataFolderLock.Acquire(data))
        {
            // Makes sure the test really got the lock; without it, the refusal below could come
            // from some other holder and prove nothing about this one.
            Assert.False(running.HeldElsewhere);
            refused = RunDesktop(withXvfb: false, "--headless", "--run-seconds", "1", "--data-dir", data);
        }
        var after = RunDesktop(withXvfb: false, "--headless", "--run-seconds", "1", "--data-dir", data);

        Assert.True(refused.ExitCode == 1, refused.Describe());
        // Equal on the whole error output, not Contains: the refusal must be the only thing
        // printed there.
        Assert.Equal(DataFolderLock.HeldMessage, refused.Errors.Trim());
        Assert.True(after.ExitCode == 0, after.Describe());
        // The saved preferences show that the later run really played in the folder, beyond merely
        // exiting with 0.
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_costs_the_log_not_the_game()
    {
        var data = Path.Combine(_folder, "data");
        // A folder bearing the log file's name makes opening that file fail without touching
        // permissions, which would not stop a test run as root.
        Directory.CreateDirectory(Path.Combine(data, "zentrova.log"));

        var run = RunDesktop(withXvfb: false, "--headless", "--run-seconds", "2", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("the log file in " + data + " cannot be written", run.Errors);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
    }

    /// <summary>
    /// RunDesktopFrom removes DISPLAY when Xvfb is not asked for, so this also fails to find a
    /// display on a developer's desktop. The exit code is 1, a start that failed, and not the 2 of
    /// a bad command line.
    /// </summary>
    [Fact]
    public void A_window_without_a_display_is_refused_instead_of_crashing()
    {
        var run = RunDesktop(withXvfb: false, "--run-seconds", "1", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("DISPLAY", run.Errors);
    }

    /// <summary>
    /// Two runs in separate folders compare the quiet and the verbose console. The same
    /// "InsertLevelData" line must be in the quiet run's log file and on the verbose run's error
    /// output.
    /// </summary>
    [Fact]
    public void A_first_start_prints_only_warnings_errors_and_the_start_up_summary_and_the_log_file_keeps_the_rest()
    {
        var data = Path.Combine(_folder, "first");

        var run = RunDesktop(withXvfb: false, "--headless", "--run-seconds", "2", "--data-dir", data);
        var verbose = RunDesktop(withXvfb: false, "--headless", "--run-seconds", "1", "--verbose", "--data-dir", Path.Combine(_folder, "verbose"));

        Assert.True(run.ExitCode == 0, run.Describe());
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("[QV] Zentrova starting: seed ", lines[0]);
        Assert.All(lines.Skip(1), line => Assert.Matches(@"^\[(warning|error)\] ", line));
        // The anchors at both ends make this the whole standard output: one speed line and nothing
        // more.
        Assert.Matches(@"^ran 2 game seconds in [\d.]+ real seconds \([\d.]+× real time\)\s*$", run.Output);
        var log = File.ReadAllText(Path.Combine(data, "zentrova.log"));
        Assert.Contains("InsertLevelData LevelId: 998, code: 1", log);
        Assert.Contains("[Singleton] An instance of DataLevelManager is needed", log);
        Assert.True(verbose.ExitCode == 0, verbose.Describe());
        Assert.Contains("InsertLevelData LevelId: 998, code: 1", verbose.Errors);
    }

    /// <summary>Without a sound card the sound library would print some thirty-five lines of its own.</summary>
    [SkippableFact]
    public void A_windowed_run_prints_only_the_game_s_own_lines_and_keeps_the_sound_library_s_in_the_log_file()
    {
        Skip.IfNot(OnPath("xvfb-run"), "xvfb-run is not installed: no display to open a window on");
        var data = Path.Combine(_folder, "data");

        var run = RunDesktop(withXvfb: true, "--run-seconds", "1", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Describe());
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("[QV] Zentrova starting: seed ", lines[0]);
        Assert.All(lines.Skip(1), line => Assert.Matches(@"^\[(warning|error)\] ", line));
        Assert.Equal("", run.Output.Trim());
        // Whether the library says anything depends on the machine's sound set-up. With no
        // messages in the log no warning is asked for; with any number of them, the console must
        // hold exactly one line that sums them up.
        var messages = File.ReadAllLines(Path.Combine(data, "zentrova.log")).Count(l => l.Contains("Sound library: ", StringComparison.Ordinal));
        Assert.True(messages == 0 || lines.Count(l => l.Contains("the sound library: ", StringComparison.Ordinal)) == 1,
            "the sound library's messages were not summed up in one warning\n" + run.Describe());
    }

    /// <summary>
    /// Opening a screen, recording and replaying must each leave the player's saves alone, while a
    /// plain run uses them. The order matters: the replay needs the file that the recording run has
    /// just written.
    /// </summary>
    [Fact]
    public void Testing_options_leave_the_default_profile_untouched()
    {
        var xdg = Path.Combine(_folder, "xdg");
        Directory.CreateDirectory(xdg);
        // Points the default profile into the test's own folder, so the plain run below, which has
        // no --data-dir, does not reach the saves of whoever runs the tests.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg };
        var recording = Path.Combine(_folder, "run.txt");

        var open = RunDesktop(withXvfb: false, environment, "--headless", "--open", "menu", "--run-seconds", "1");
        var record = RunDesktop(withXvfb: false, environment, "--headless", "--autoplay", "--start", "endless", "--run-seconds", "2",
            "--seed", "5", "--record", recording);
        var replay = RunDesktop(withXvfb: false, environment, "--replay", recording);
        var play = RunDesktop(withXvfb: false, environment, "--headless", "--run-seconds", "1");

        Assert.True(open.ExitCode == 0, open.Describe());
        Assert.True(record.ExitCode == 0, record.Describe());
        Assert.True(replay.ExitCode == 0, replay.Describe());
        // The seed and the start given on the command line are stored at the head of the
        // recording, which is why the replay is started with neither option.
        Assert.StartsWith("zentrova-input 1\nseed 5\nstart endless\nframe ", File.ReadAllText(recording));
        // Each ran in a temporary folder of its own, gone once the run ended.
        var folders = new[] { open, record, replay }.Select(r => System.Text.RegularExpressions.Regex.Match(r.Errors, @"data (\S+)").Groups[1].Value).ToList();
        // Distinct comes before the count, so three runs sharing one temporary folder would give 1
        // here, and a run in the profile folder would not be counted.
        Assert.Equal(3, folders.Distinct().Count(f => f.Contains("zentrova-run-", StringComparison.Ordinal)));
        Assert.All(folders, f => Assert.False(Directory.Exists(f), f));
        // Only the plain run used the player's profile.
        Assert.True(play.ExitCode == 0, play.Describe());
        Assert.True(File.Exists(Path.Combine(xdg, "zentrova", "prefs.json")));
        Assert.Contains("data " + Path.Combine(xdg, "zentrova"), play.Errors);
        // The file check above cannot tell which run made prefs.json, as the plain run had
        // finished by then. The folder each run names in its start-up line settles that.
        Assert.DoesNotContain("data " + Path.Combine(xdg, "zentrova"), open.Errors + record.Errors + replay.Errors);
    }

    [Fact]
    public void EXIT_in_the_quit_window_ends_the_game_at_once_with_exit_code_0_and_its_saves_on_disk()
    {
        // Five seconds for home with the daily bonus over it; Back closes the bonus, Back opens the quit window, a tap
        // on its EXIT; the recording goes on ten seconds more.
        var recording = Path.Combine(_folder, "exit.txt");
        // A "frame" line gives the frame's length, pointer position and state, and "same N"
        // repeats it N more times: 1 + 299 frames make the first five seconds. "back" stands in a
        // single frame, followed by a frame without it, so each press is seen once.
        File.WriteAllText(recording, "zentrova-input 1\nseed 3\nstart home\nframe 0.016666668 10 10 up\nsame 299\n"
            + "frame 0.016666668 10 10 up back\nframe 0.016666668 10 10 up\nsame 59\n"
            + "frame 0.016666668 10 10 up back\nframe 0.016666668 10 10 up\nsame 59\n"
            + "frame 0.016666668 500 510 down\nframe 0.016666668 500 510 up\nframe 0.016666668 10 10 up\nsame 600\n");
        var data = Path.Combine(_folder, "data");

        var run = RunDesktop(withXvfb: false, "--replay", recording, "--country", "BR", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Describe());
        var ran = System.Text.RegularExpressions.Regex.Match(run.Output, @"^ran ([\d.]+) game seconds");
        // The tap comes after 300 + 61 + 61 frames, about 7.03 seconds, while the whole recording
        // lasts about 17. A limit of 8 therefore tells a game that ended at the tap from one that
        // played on.
        Assert.True(ran.Success && double.Parse(ran.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) < 8,
            "the game did not end at the tap on EXIT\n" + run.Describe());
        // The daily bonus's coins, collected as Back closed it, are in the stored preferences.
        Assert.Contains("\\\"coins\\\":25", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    /// <summary>
    /// The pointer is already down in the first frame and is not lifted, so the game has to cope
    /// with a press whose beginning it saw before any screen was ready.
    /// </summary>
    [Theory]
    [InlineData("home")]
    [InlineData("level:1")]
    public void A_replay_with_the_pointer_down_from_the_first_frame_plays_to_its_end(string start)
    {
        var recording = Path.Combine(_folder, "held.txt");
        File.WriteAllText(recording, "zentrova-input 1\nseed 3\nstart " + start + "\nframe 0.016666668 203 402 down\nsame 300\n");

        var run = RunDesktop(withXvfb: false, "--replay", recording);

        Assert.True(run.ExitCode == 0, run.Describe());
        // One frame plus 300 repeats is 301 frames of 0.016666668 seconds, 5.0167 in all, printed
        // as 5.02. A replay cut short would print less.
        Assert.Matches(@"^ran 5.02 game seconds in ", run.Output);
    }

    [Fact]
    public void Without_a_home_folder_the_game_asks_for_a_data_folder()
    {
        // No --run-seconds is given: the refusal itself has to end the process, otherwise it would
        // go on to the run limit.
        var run = RunDesktop(withXvfb: false, new Dictionary<string, string?> { ["HOME"] = "", ["XDG_DATA_HOME"] = null }, "--headless");

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains("give one with --data-dir DIR", run.Errors);
    }

    [Fact]
    public void A_folder_in_place_of_the_level_database_is_set_aside_with_a_warning_and_the_game_plays()
    {
        var data = Path.Combine(_folder, "data");
        // The inner folder makes the obstacle non-empty, so it cannot be cleared away by a plain
        // delete of an empty folder.
        Directory.CreateDirectory(Path.Combine(data, "levels.db", "inside"));

        var run = RunDesktop(withXvfb: false, "--headless", "--start", "level:999", "--run-seconds", "2", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("[warning]", run.Errors);
        Assert.Contains("levels.db is unreadable (a folder stands in its place): kept aside as levels.db.corrupt-", run.Errors);
        // Looks for a folder and not a file, because what was moved aside is the folder itself,
        // under the old name with a suffix.
        Assert.Single(Directory.GetDirectories(data, "levels.db.corrupt-*"));
    }

    [Fact]
    public void Tampered_level_resources_stop_the_game_with_the_level_named_and_no_stack_trace()
    {
        var program = CopyProgram(assetsFolder =>
        {
            var types = Path.Combine(assetsFolder, "Level", "ReplaceReverseFuckYouLevelType.txt");
            var lines = File.ReadAllLines(types);
            // The file holds one level per line, so index 6 is level 7. Rows are parted by commas
            // and cells by semicolons: the added text becomes a new first row of 3 cells, matching
            // the "row 1" and "3 cells, not 9" expected below.
            lines[6] = "1;2;3," + lines[6];
            File.WriteAllLines(types, lines);
        });

        var run = RunDesktopFrom(program, withXvfb: false, "--headless", "--run-seconds", "1", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.True(run.Errors.Contains("[error] The run stopped: Level 7 cannot be played: its layout is damaged (row 1 \"1;2;3\" has 3 cells, not 9)",
            StringComparison.Ordinal), run.Describe());
        // Frames of a .NET stack trace begin with " at ", so finding that text in either stream
        // would mean an exception was printed raw.
        Assert.DoesNotContain(" at ", run.Output + run.Errors);
    }

    [Fact]
    public void A_bad_option_exits_with_2_and_names_it()
    {
        var run = RunDesktop(withXvfb: false, "--frames", "10");

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains("'--frames'", run.Errors);
    }

    /// <summary>
    /// The game itself must go on without the kit: the run ends with 0 after 20 seconds of endless
    /// play, and the endless mode's state is found in prefs.json.
    /// </summary>
    [Theory]
    [InlineData(null, "the resource \"QVSdk/Settings\" does not exist")]
    [InlineData("", "the resource \"QVSdk/Settings\" is empty")]
    [InlineData("[1, 2]", "the resource \"QVSdk/Settings\" is not a settings object")]
    public void Without_usable_kit_settings_only_the_kits_start_up_stops_with_one_line_naming_the_resource(string? settings, string expected)
    {
        var program = CopyProgram(settings);
        var data = Path.Combine(_folder, "data");

        var run = RunDesktopFrom(program, withXvfb: false, "--headless", "--run-seconds", "20", "--start", "endless", "--autoplay", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Describe());
        // Assert.Single returns the one matching line, so this both forbids a second error and
        // hands over the text to check.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.StartsWith("[error] Error getting Settings: " + expected, line);
        var log = File.ReadAllText(Path.Combine(data, "zentrova.log"));
        Assert.Contains("InitSetting stopped: no ads, analytics, remote configuration or notifications this run", log);
        Assert.Contains("endlessModeBrickTypeList", File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.DoesNotContain(" at ", run.Output + run.Errors);
    }

    /// <summary>The built program with its own assets folder, the kit's settings replaced by <paramref name="settings"/> (null: none).</summary>
    private string CopyProgram(string? settings) => CopyProgram(assetsFolder =>
    {
        // Deleting comes first for every case, so null really leaves no settings file instead of
        // the one that came with the copy.
        File.Delete(ProgramCopy.SettingsIn(assetsFolder));
        if (settings is not null)
        {
            File.WriteAllText(ProgramCopy.SettingsIn(assetsFolder), settings);
        }
    });

    /// <summary>The built program with its own assets folder, which <paramref name="changeAssets"/> changes.</summary>
    private string CopyProgram(Action<string> changeAssets) => ProgramCopy.Make(Path.Combine(_folder, "program"), changeAssets);

    /// <summary>Runs a program built beside these tests, named by its key in the project file.</summary>
    private static ChildRun RunProgram(string programKey, params string[] args) =>
        ChildRun.ToEnd(DotnetHost.Start(BuiltProgram.PathOf(typeof(DesktopExecutableTests).Assembly, programKey), args), RunLimit);

    /// <summary>
    /// Runs the program from the test's own output folder, with no changes to the environment
    /// beyond those RunDesktopFrom makes for every run.
    /// </summary>
    private static ChildRun RunDesktop(bool withXvfb, params string[] args) => RunDesktopFrom(AppContext.BaseDirectory, withXvfb, [], args);

    private static ChildRun RunDesktop(bool withXvfb, Dictionary<string, string?> environment, params string[] args) =>
        RunDesktopFrom(AppContext.BaseDirectory, withXvfb, environment, args);

    private static ChildRun RunDesktopFrom(string folder, bool withXvfb, params string[] args) => RunDesktopFrom(folder, withXvfb, [], args);

    /// <summary>
    /// Runs the program in <paramref name="folder"/>; the country comes only from "--country", never from this machine's
    /// locale. <paramref name="environment"/> sets variables for the run; a null value removes one.
    /// </summary>
    private static ChildRun RunDesktopFrom(string folder, bool withXvfb, Dictionary<string, string?> environment, params string[] args)
    {
        var dotnet = DotnetHost.Path;
        var program = Path.Combine(folder, "Zentrova.Desktop.dll");
        // Under Xvfb the started process is xvfb-run and dotnet becomes one of its arguments. The
        // full command is then xvfb-run -a -s "-screen 0 1280x1400x24" dotnet Zentrova.Desktop.dll
        // followed by the game's options.
        var start = DotnetHost.Redirected(withXvfb ? "xvfb-run" : dotnet);
        start.WorkingDirectory = folder;
        foreach (var locale in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            start.Environment.Remove(locale);
        }
        if (withXvfb)
        {
            // -a picks a free display number, so runs at the same time do not collide, and -s
            // passes the next argument to the server. That argument holds spaces and must stay a
            // single list entry. The screen is large enough for a 720x1280 window.
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1400x24", dotnet })
            {
                start.ArgumentList.Add(arg);
            }
        }
        else
        {
            start.Environment.Remove("DISPLAY");
        }
        // Applied after the removals above, so a test that names one of those variables has the
        // last word.
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        // The program must follow dotnet and precede the options: anything before it would be
        // taken by dotnet, anything after it goes to the game.
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return ChildRun.ToEnd(start, RunLimit);
    }

    /// <summary>
    /// Looks for a file of that name in each PATH folder. Empty entries are skipped, since joining
    /// one with the name would search the current folder; with no PATH at all the answer is false.
    /// </summary>
    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));

    /// <summary>Width and height from the PNG header (signature, then the IHDR chunk).</summary>
    private static (int Width, int Height) PngSize(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        // The first 24 bytes are the 8-byte signature, a 4-byte chunk length, the type at 12, the
        // width at 16 and the height at 20, both big-endian. A file shorter than that makes AsSpan
        // throw, which fails the test.
        var header = File.ReadAllBytes(path).AsSpan(0, 24);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(header.Slice(12, 4)));
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
