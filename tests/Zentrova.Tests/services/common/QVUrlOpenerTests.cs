/*
 * Checks which links may leave the program, how store links are rewritten and how the opener's
 * outcome is reported. A test writes a small shell script, installs it as the opener and then
 * calls Launch, which gives a task to await, or Open, which gives only a yes or no. What the
 * script leaves in the test's folder, or its exit code, shows what was run. xUnit creates a new
 * instance per test case, so folder and runtime are not shared between cases.
 */
using QV.common;
using QV.world;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;

namespace Zentrova.Tests.services.common;

public sealed class QVUrlOpenerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-opener-").FullName;
    private readonly Runtime _runtime = new(new SeededRandom(1));

    public QVUrlOpenerTests() => EngineLog.EchoToConsole = false;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The program the machine opens links with, from now on.</summary>
    private string? Opener
    {
        get => OutsideWorld.Of(_runtime).UrlOpener;
        // Copies the current outside world with only the opener changed and hands the copy to the
        // runtime, so its other values stay as they were. The getter asks the runtime again and
        // therefore sees the latest handover.
        set => (OutsideWorld.Of(_runtime) with { UrlOpener = value }).HandTo(_runtime);
    }

    /// <summary>
    /// An allowed scheme is not enough: the https link with a line break in it is refused. "--help"
    /// and the bare path have no scheme, and an opener could take them for an option or a local
    /// file.
    /// </summary>
    [Theory]
    [InlineData("https://zentrova.example/privacy", true)]
    [InlineData("http://zentrova.example/", true)]
    [InlineData("mailto:support@zentrova.example?subject=Hi&body=x", true)]
    [InlineData("market://details?id=com.zentrova.bricks", true)]
    [InlineData("itms-apps://apps.apple.com/cn/app/id42?mt=8&action=write-review", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://zentrova.example/", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://zentrova.example/\nsecond", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_store_mail_and_web_links_are_handed_to_the_opener(string? url, bool allowed) =>
        Assert.Equal(allowed, QVUrlOpener.IsAllowed(url));

    [Theory]
    [InlineData("market://details?id=com.zentrova.bricks", "https://play.google.com/store/apps/details?id=com.zentrova.bricks")]
    [InlineData("itms-apps://apps.apple.com/cn/app/id42?mt=8&action=write-review", "https://apps.apple.com/cn/app/id42?mt=8&action=write-review")]
    [InlineData("https://zentrova.example/privacy", "https://zentrova.example/privacy")]
    [InlineData("mailto:support@zentrova.example", "mailto:support@zentrova.example")]
    public async Task A_store_s_app_link_reaches_the_opener_as_the_store_s_web_page(string url, string handedOver)
    {
        var got = Path.Combine(_folder, "got");
        // printf '%s' writes the argument without a trailing newline, so the file can be compared
        // with the link exactly.
        Opener = Script("printf '%s' \"$1\" > '" + got + "'");

        // The file is complete only once the opener has ended, so the read has to wait for the
        // task. The minute is a limit that turns a hanging script into a failure.
        await QVUrlOpener.Launch(url)!.WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal(handedOver, await File.ReadAllTextAsync(got));
    }

    [Fact]
    public void A_refused_link_is_a_warning_and_runs_nothing()
    {
        var marker = Path.Combine(_folder, "ran");
        // Creating the marker is all the script does, so a missing marker means that it did not
        // run.
        Opener = Script("touch '" + marker + "'");

        Assert.False(QVUrlOpener.Open("file:///etc/passwd"));

        Assert.Contains(EngineLog.Recent(), l => l.StartsWith("[warning] ") && l.EndsWith("OpenURL refused, not a store, mail or web link: file:///etc/passwd"));
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public async Task An_allowed_link_reaches_the_opener_as_one_argument()
    {
        var got = Path.Combine(_folder, "got");
        // The script records its argument count before the argument. The link holds two spaces, so
        // if it were split on them the count would be 3 instead of 1.
        Opener = Script("printf '%s|%s' \"$#\" \"$1\" > '" + got + "'");
        const string url = "mailto:support@zentrova.example?subject=Zentrova feedback&body=a b";

        var run = QVUrlOpener.Launch(url);

        Assert.NotNull(run);
        await run.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal("1|" + url, await File.ReadAllTextAsync(got));
        Assert.DoesNotContain(EngineLog.Recent(), l => l.StartsWith("[warning] "));
    }

    [Fact]
    public async Task An_opener_that_fails_or_is_missing_is_only_a_warning()
    {
        // This script starts, so Launch returns a task, and the exit code is known only when that
        // task ends. The missing program further down cannot start at all, so Open can answer
        // false at once.
        Opener = Script("exit 4");
        var run = QVUrlOpener.Launch("https://zentrova.example/");
        Assert.NotNull(run);
        await run.WaitAsync(TimeSpan.FromMinutes(1));

        Opener = Path.Combine(_folder, "no-such-opener");
        Assert.False(QVUrlOpener.Open("https://zentrova.example/"));

        var warnings = EngineLog.Recent().Where(l => l.StartsWith("[warning] ")).ToList();
        Assert.Contains(warnings, l => l.EndsWith("could not open https://zentrova.example/ (exit code 4)"));
        Assert.Contains(warnings, l => l.Contains("OpenURL: cannot run " + Opener + " for https://zentrova.example/"));
    }

    /// <summary>
    /// The random name lets one test create several scripts in its folder without overwriting an
    /// earlier one.
    /// </summary>
    private string Script(string body)
    {
        var path = Path.Combine(_folder, "opener-" + Guid.NewGuid().ToString("N") + ".sh");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows())
        {
            // The opener is started as a program, which needs the execute bit. The call is guarded
            // because .NET does not support Unix file modes on Windows.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return path;
    }
}
