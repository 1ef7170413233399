/*
 * Turns the command line into options and runs the game, or prints the parser's text and returns
 * its code.
 */
namespace Zentrova.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var outcome = GameOptionsParser.Parse(args);
        if (outcome.Options is null)
        {
            (outcome.ExitCode == 0 ? Console.Out : Console.Error).Write(outcome.Text);
            return outcome.ExitCode;
        }
        return GameLauncher.Run(outcome.Options);
    }
}
