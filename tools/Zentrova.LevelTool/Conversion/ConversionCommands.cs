/*
 * Wraps the FuckYouTools conversion steps as System.CommandLine commands. Build yields one command
 * per step through Step, then convert, which calls RunAll. Each action resolves its folders when
 * invoked and gives the tools a lookup that returns a resource's text or null, plus a WriteCSV
 * bound to the output folder. The single steps and convert differ in where that lookup searches.
 */
using System.CommandLine;
using Zentrova.leveldata.authoring;

namespace Zentrova.LevelTool.Conversion;

/// <summary>
/// The converter from old level files as commands: each step reads "NAME.txt" files from its input folder and
/// appends to its output files in the output folder; <c>convert</c> runs all five, each later step reading what the
/// one before wrote.
/// </summary>
internal static class ConversionCommands
{
    public static IEnumerable<Command> Build()
    {
        yield return Step("combine", "join each mapdata1..mapdata3000.txt into one line of FuckYouLevel.txt", tools => tools.CombineResourceLevelTxt());
        yield return Step("split", "split FuckYouLevel.txt into FuckYouLevelType.txt and FuckYouLevelValue.txt", tools => tools.SplitResourceFuckYouLevelTxt());
        yield return Step("reverse", "reverse the rows of each level into ReverseFuckYouLevelType/Value.txt", tools => tools.ReverseResourceFuckYouLevelTxt());
        yield return Step("replace", "map the old type codes into ReplaceReverseFuckYouLevelType/Value.txt", tools => tools.ReplaceResourceReverseFuckYouLevelTxt());
        yield return Step("add-ids", "write ReplaceReverseFuckYouLevelConfig.txt: id, balls and target score per level", tools => tools.AddLevelId());

        var input = InputOption();
        var output = OutputOption();
        var convert = new Command("convert", "run combine, split, reverse, replace and add-ids in order (mapdata files from --in, the rest in --out)") { input, output };
        convert.SetAction(result =>
        {
            var outFolder = result.GetRequiredValue(output).FullName;
            var inFolder = result.GetValue(input)?.FullName ?? outFolder;
            // The output folder is searched first so that a step finds what the one before it
            // wrote, and names absent there, such as the mapdata files, come from the input
            // folder. A file of the same name in both is therefore taken from the output folder.
            new FuckYouTools(name => ReadText(name, outFolder) ?? ReadText(name, inFolder), new WriteCSV(outFolder)).RunAll();
            Console.WriteLine("converted into " + outFolder);
            return 0;
        });
        yield return convert;
    }

    /// <summary>A text file of a folder by resource name; null when there is none.</summary>
    public static string? ReadText(string name, string folder)
    {
        var path = Path.Combine(folder, name + ".txt");
        // Null rather than an exception for a missing file is what lets convert fall through to
        // its second folder.
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    private static Command Step(string name, string description, Action<FuckYouTools> run)
    {
        // The action looks values up by these same option objects, so they must be the instances
        // added to the command.
        var input = InputOption();
        var output = OutputOption();
        var command = new Command(name, description + " (appends)") { input, output };
        command.SetAction(result =>
        {
            var outFolder = result.GetRequiredValue(output).FullName;
            var inFolder = result.GetValue(input)?.FullName ?? outFolder;
            // Only one folder is searched here, so a later step run alone needs --in left out or
            // pointing at the folder the previous step wrote to.
            run(new FuckYouTools(resource => ReadText(resource, inFolder), new WriteCSV(outFolder)));
            Console.WriteLine(name + " wrote into " + outFolder);
            return 0;
        });
        return command;
    }

    /// <summary>
    /// The nullable type makes an omitted --in arrive as null, which the actions replace with the
    /// output folder.
    /// </summary>
    private static Option<DirectoryInfo?> InputOption() =>
        new("--in") { Description = "folder of the input text files [default: the output folder]" };

    private static Option<DirectoryInfo> OutputOption() =>
        new("--out") { Description = "folder the output text files are appended to", Required = true };
}
