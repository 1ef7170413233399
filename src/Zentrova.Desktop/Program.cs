namespace Zentrova.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows())
        {
            // The console's own code page lacks characters the game prints ("×", "…"); UTF-8 has them all.
            Console.OutputEncoding = System.Text.Encoding.UTF8;
        }
        var outcome = GameOptionsParser.Parse(args);
        if (outcome.Options is null)
        {
            (outcome.ExitCode == 0 ? Console.Out : Console.Error).Write(outcome.Text);
            return outcome.ExitCode;
        }
        return GameLauncher.Run(outcome.Options);
    }
}
