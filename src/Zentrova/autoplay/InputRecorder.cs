using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.Timing;
using Zentrova.gameplay;

namespace Zentrova.autoplay;

/// <summary>
/// Writes every frame's input, as the host fed it to the runtime, to a recording (<see cref="InputRecording"/>).
/// It runs as a frame system, so it sees the same input whichever host runs the frames.
/// </summary>
public sealed class InputRecorder : IFrameSystem, IDisposable
{
    private readonly Runtime _runtime;
    private readonly TextWriter _writer;
    private RecordedFrame? _last;
    private int _repeats;

    /// <summary>Writes the header at once; the caller keeps the writer open for the recorder's life.</summary>
    public InputRecorder(Runtime runtime, TextWriter writer, long seed, StartChoice? start)
    {
        _runtime = runtime;
        _writer = writer;
        _writer.WriteLine(InputRecording.Header);
        _writer.WriteLine("seed " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _writer.WriteLine("start " + InputRecording.FormatStart(start));
    }

    /// <summary>Starts recording the runtime's frames from the next one.</summary>
    public static InputRecorder Attach(Runtime runtime, TextWriter writer, long seed, StartChoice? start)
    {
        var recorder = new InputRecorder(runtime, writer, seed, start);
        runtime.AddFrameSystem(recorder);
        return recorder;
    }

    public void Tick(GameTime time)
    {
        var input = _runtime.Input;
        var frame = new RecordedFrame(time.UnscaledDeltaTime, input.PointerPosition, input.PointerHeld, input.BackPressedThisFrame,
            input.KeysHeld, input.KeysPressed.Without(Key.Back), input.Stick);
        if (frame == _last)
        {
            _repeats++;
            return;
        }
        FlushRepeats();
        _writer.WriteLine(InputRecording.FormatFrame(frame));
        _last = frame;
    }

    /// <summary>Writes what is pending and flushes; the writer stays the caller's.</summary>
    public void Dispose()
    {
        FlushRepeats();
        _writer.Flush();
    }

    private void FlushRepeats()
    {
        if (_repeats > 0)
        {
            _writer.WriteLine("same " + _repeats.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _repeats = 0;
        }
    }
}
