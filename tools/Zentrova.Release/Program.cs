/*
 * Declares the command line and passes the parsed values on: the root command goes to
 * ReleaseBuilder.Build, and its check subcommand to ArchiveCheck.Run. Main builds this tree,
 * parses the arguments and returns the result of the invocation as the exit code.
 */
using System.CommandLine;

namespace Zentrova.Release;

/// <summary>
/// The release tool: bundles the game for players' systems (no .NET needed on them), one archive per runtime, and
/// checks archives the way a player would run them.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => BuildCommand().Parse(args).Invoke();

    internal static RootCommand BuildCommand()
    {
        var rids = new Option<List<ReleaseTarget>>("--rid")
        {
            HelpName = "RID",
            Description = "runtime to bundle for: " + string.Join(", ", ReleaseTarget.All.Select(t => t.Rid)) + "; repeatable",
            Required = true,
            CustomParser = result =>
            {
                // The parser gets the values of all --rid options together, so giving the option
                // twice yields one list with two targets.
                var targets = new List<ReleaseTarget>();
                foreach (var token in result.Tokens)
                {
                    if (ReleaseTarget.Find(token.Value) is { } target)
                    {
                        targets.Add(target);
                    }
                    else
                    {
                        // Adding an error does not end the loop, so every unknown runtime is named
                        // in one go. A parse error also keeps the build action from running.
                        result.AddError($"--rid: expected one of {string.Join(", ", ReleaseTarget.All.Select(t => t.Rid))}, got '{token.Value}'");
                    }
                }
                return targets;
            },
        };
        var output = new Option<DirectoryInfo>("--out") { HelpName = "DIR", Description = "folder to write the archives into", Required = true };
        var root = new RootCommand("Zentrova release tool: self-contained bundles of the game, one archive per runtime") { rids, output };
        // Distinct makes a runtime that was given twice count once, as long as Find returns equal
        // targets for equal names.
        root.SetAction(result => ReleaseBuilder.Build(result.GetRequiredValue(rids).Distinct().ToList(),
            result.GetRequiredValue(output).FullName, Console.Out, Console.Error));
        root.Subcommands.Add(CheckCommand());
        return root;
    }

    private static Command CheckCommand()
    {
        // At least one archive is required, which is what lets the action below use files[0]
        // without a check.
        var archives = new Argument<List<FileInfo>>("ARCHIVE") { Description = "release archives the tool wrote", Arity = ArgumentArity.OneOrMore };
        var shots = new Option<DirectoryInfo?>("--shots")
        {
            HelpName = "DIR",
            Description = "folder for the screenshots of the windowed runs [default: beside the first archive]",
        };
        var check = new Command("check", "unpack each archive into an empty folder and run it as a player would: Linux with a bare "
            + "environment, headless and in a window under Xvfb; Windows under Wine with HOME unset; macOS by its bundle's structure")
        {
            archives, shots,
        };
        check.SetAction(result =>
        {
            // Full paths make the default folder independent of how the archive was typed: a bare
            // file name still has the current directory as its parent, where GetDirectoryName on
            // the name alone would give an empty string.
            var files = result.GetRequiredValue(archives).Select(f => f.FullName).ToList();
            var folder = result.GetValue(shots)?.FullName ?? Path.GetDirectoryName(files[0])!;
            return Checks.ArchiveCheck.Run(files, folder, Console.Out);
        });
        return check;
    }
}
