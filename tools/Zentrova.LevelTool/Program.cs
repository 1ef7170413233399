/*
 * Defines the command line: BuildCommand assembles the tree of subcommands, and Main parses the
 * arguments against it and runs the one chosen. The subcommands defined here pair their options
 * with an action that reads the parsed values and hands the work to another class. The number an
 * action returns becomes the exit code of the process. An action reads a value through the same
 * option object that was added to its command, so a new option has to be both registered and read.
 */
using System.CommandLine;
using Zentrova.LevelTool.Conversion;
using Zentrova.LevelTool.Generation;
using Zentrova.LevelTool.Promotion;
using Zentrova.LevelTool.Validation;
using Zentrova.LevelTool.Verification;

namespace Zentrova.LevelTool;

/// <summary>The level tool: generates the level set from a seed, validates a level folder, shows a level, converts old level files.</summary>
public static class Program
{
    public static int Main(string[] args) => BuildCommand().Parse(args).Invoke();

    /// <summary>
    /// Only builds the tree and runs no action, so other code in the assembly can parse arguments
    /// against it without starting any work.
    /// </summary>
    internal static RootCommand BuildCommand()
    {
        // Leaving the seed out selects DefaultSeed. The message after writing prints the seed used
        // in either case, so the run can be repeated.
        var seed = new Option<ulong>("--seed") { Description = "seed of the level set", DefaultValueFactory = _ => LevelSetGenerator.DefaultSeed };
        var output = new Option<DirectoryInfo>("--out") { Description = "folder to write the three level resources into", Required = true };
        var generate = new Command("generate", "write the 999 levels for a seed") { seed, output };
        generate.SetAction(result =>
        {
            var directory = result.GetRequiredValue(output);
            LevelSetGenerator.Write(result.GetValue(seed), directory.FullName);
            Console.WriteLine($"wrote {LevelRules.LevelCount} levels with seed {result.GetValue(seed)} to {directory.FullName}");
            return 0;
        });

        var folder = new Argument<DirectoryInfo>("DIR") { Description = "folder holding the three level resources" };
        var validate = new Command("validate", "check every rule of a level folder and summarise its packs") { folder };
        validate.SetAction(result =>
        {
            var report = LevelSetValidator.Validate(result.GetRequiredValue(folder).FullName);
            report.Print(Console.Out);
            // The report is printed either way; a single error turns the exit code to 1, so a
            // build script can stop on it.
            return report.Errors.Count == 0 ? 0 : 1;
        });

        var showFolder = new Argument<DirectoryInfo>("DIR") { Description = "folder holding the three level resources" };
        var level = new Option<int>("--level") { Description = "zero-based level id", Required = true };
        var show = new Command("show", "draw one level as the board shows it, top row first") { showFolder, level };
        show.SetAction(result =>
        {
            var set = LevelSetFiles.Read(result.GetRequiredValue(showFolder).FullName);
            var id = result.GetValue(level);
            // Ids count from zero, so a folder of 999 levels accepts 0 to 998. The limit is the
            // count just read and not LevelCount, so a shorter set can be shown as well.
            if (id < 0 || id >= set.Types.Count)
            {
                Console.Error.WriteLine($"no level {id}: the folder has {set.Types.Count}");
                return 1;
            }
            Console.Write(LevelPrinter.Print(set, id));
            return 0;
        });

        var sampleOut = new Option<DirectoryInfo>("--out") { Description = "folder to serve the campaign from", Required = true };
        var sample = new Command("promo-sample", "paint the sample cross-promotion campaign (three games of ours) into a folder to serve") { sampleOut };
        sample.SetAction(result =>
        {
            var directory = result.GetRequiredValue(sampleOut).FullName;
            SampleCampaign.Write(directory);
            Console.WriteLine("wrote the sample campaign to " + directory);
            return 0;
        });

        var root = new RootCommand("Zentrova level tool") { generate, validate, show, sample, VerifyCommand(), ReportCommand() };
        // The conversion commands come from their own class and join the root as siblings of the
        // commands above, so their names must not clash with those.
        foreach (var command in ConversionCommands.Build())
        {
            root.Subcommands.Add(command);
        }
        return root;
    }

    private static Command ReportCommand()
    {
        var folder = new Argument<DirectoryInfo>("DIR") { Description = "an analytics folder, or a data folder holding one" };
        var chart = new Option<FileInfo?>("--chart") { Description = "also write a PNG chart of the fail rate per level to this file" };
        var report = new Command("report", "summarise real play per pack and for the levels failed most: starts, wins, fails, continues, turns, coins")
        {
            folder, chart,
        };
        report.SetAction(result =>
        {
            var directory = result.GetRequiredValue(folder);
            // Checked before reading, so a mistyped path ends in a short message and exit code 1.
            if (!directory.Exists)
            {
                Console.Error.WriteLine($"no folder {directory.FullName}");
                return 1;
            }
            var play = Report.PlayReport.Read(directory.FullName);
            Report.ReportPrinter.Print(play, Console.Out);
            // Bad lines do not fail the run: they are listed on the error stream after the report,
            // which keeps them out of redirected output, and the exit code stays 0.
            foreach (var bad in play.BadLines)
            {
                Console.Error.WriteLine("warning: " + bad);
            }
            // The option is null when it is not given, and then no chart is drawn.
            if (result.GetValue(chart) is { } file)
            {
                Report.FailRateChart.Save(play, file.FullName);
                Console.WriteLine("chart: " + file.FullName);
            }
            return 0;
        });
        return report;
    }

    private static Command VerifyCommand()
    {
        // The default folder is looked up inside the factory, so building the command tree does
        // not search for the assets.
        var directory = new Option<DirectoryInfo>("--dir")
        {
            Description = "folder holding the three level resources [default: the game's assets/Level]",
            DefaultValueFactory = _ => new DirectoryInfo(Path.Combine(Zentrova.Engine.Resources.ResourceStore.FindAssetsRoot(), "Level")),
        };
        var from = new Option<int>("--from") { Description = "first zero-based level id to play", DefaultValueFactory = _ => 0 };
        // The last id is included, so the defaults of 0 and 998 cover all 999 levels.
        var to = new Option<int>("--to") { Description = "last zero-based level id to play", DefaultValueFactory = _ => LevelRules.LevelCount - 1 };
        // Leaves one processor free within the limits of 1 and 8: one processor gives 1 job, 6
        // give 5 and 16 give 8.
        var jobs = new Option<int>("--jobs")
        {
            Description = "worker processes playing at once",
            DefaultValueFactory = _ => Math.Clamp(Environment.ProcessorCount - 1, 1, 8),
        };
        // Hidden keeps the option out of the help text, but it is parsed like the others. It is
        // null unless given; as worker 2 of 4, a process plays every fourth level.
        var part = new Option<string?>("--part") { Description = "worker K of N: play every N-th level from the K-th", Hidden = true };
        var verify = new Command("verify", "play levels headless with the bot and report per pack the win rate, turns and margin")
        {
            directory, from, to, jobs, part,
        };
        // Range, job count and part are passed on as parsed, so interpreting them is up to Run,
        // which also gets both console writers for its output.
        verify.SetAction(result => VerifyCommandLine.Run(
            result.GetRequiredValue(directory).FullName, result.GetValue(from), result.GetValue(to), result.GetValue(jobs),
            result.GetValue(part), Console.Out, Console.Error));
        return verify;
    }
}
