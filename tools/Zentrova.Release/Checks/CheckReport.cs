namespace Zentrova.Release.Checks;

/// <summary>The findings of the archive checks, one line each as they come, and whether any failed.</summary>
public sealed class CheckReport
{
    private readonly TextWriter _output;

    public CheckReport(TextWriter output) => _output = output;

    public int Failures { get; private set; }

    public void Pass(string what) => _output.WriteLine("ok    " + what);

    public void Fail(string what, string why)
    {
        Failures++;
        _output.WriteLine($"FAIL  {what}: {why}");
    }

    /// <summary>Passes or fails <paramref name="what"/> by <paramref name="holds"/>; returns it.</summary>
    public bool Expect(bool holds, string what, Func<string> why)
    {
        if (holds)
        {
            Pass(what);
        }
        else
        {
            Fail(what, why());
        }
        return holds;
    }

    public void Note(string text) => _output.WriteLine("      " + text);
}
