namespace Zentrova.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Zentrova");
        return args.Length == 0 ? 0 : 2;
    }
}
