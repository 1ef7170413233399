using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.Hosting;

/// <summary>
/// Screenshots requested at game seconds: each is taken after the first frame whose game time reaches it, of the
/// frame at the target size or, for a window shot, of the window as it shows the frame. Both hosts use it, so a
/// headless run leaves the same pictures a windowed one would.
/// </summary>
public sealed class ScreenshotSchedule
{
    /// <summary>Game time sums float frame deltas; a mark this close counts as reached.</summary>
    public const double TimeTolerance = 1e-4;

    private readonly Queue<(double GameSecond, string Path, bool WindowShot)> _pending;
    private readonly List<string> _failures = new();

    public ScreenshotSchedule(IEnumerable<(double GameSecond, string Path, bool WindowShot)> requests) =>
        _pending = new Queue<(double, string, bool)>(requests.OrderBy(r => r.GameSecond));

    /// <summary>One line per screenshot that was not written, with the reason.</summary>
    public IReadOnlyList<string> Failures => _failures;

    public static bool Reached(Runtime runtime, double second) => runtime.Time.Time >= second - TimeTolerance;

    /// <summary>Whether a screenshot of the frame at the target size falls due within the coming <paramref name="gameSeconds"/>.</summary>
    public bool FrameShotDueWithin(Runtime runtime, double gameSeconds)
    {
        foreach (var (second, _, windowShot) in _pending)
        {
            if (!Reached(runtime, second - gameSeconds))
            {
                return false;
            }
            if (!windowShot)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Called after each frame: writes every screenshot now due.</summary>
    public void TakeDue(Runtime runtime, IRenderer renderer)
    {
        while (_pending.Count > 0 && Reached(runtime, _pending.Peek().GameSecond))
        {
            var (second, path, windowShot) = _pending.Dequeue();
            try
            {
                if (windowShot)
                {
                    renderer.SaveWindowShot(path);
                }
                else
                {
                    renderer.SaveScreenshot(path);
                }
                EngineLog.Info($"Screenshot at {runtime.Time.Time:0.###} game seconds: {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failures.Add($"screenshot at {second:0.###} s ({path}) failed: {e.Message}");
            }
        }
    }

    /// <summary>Called when the run ends: what is still pending was never reached.</summary>
    public void Finish(Runtime runtime)
    {
        foreach (var (second, path, _) in _pending)
        {
            _failures.Add($"screenshot at {second:0.###} s ({path}) not taken: the run ended at {runtime.Time.Time:0.###} game seconds");
        }
        _pending.Clear();
        foreach (var failure in _failures)
        {
            EngineLog.Warning(failure);
        }
    }
}
