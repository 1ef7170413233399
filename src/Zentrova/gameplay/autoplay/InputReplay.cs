using Zentrova.Engine.Hosting;

namespace Zentrova.gameplay.autoplay;

/// <summary>Feeds a recording's frames, one per frame, to the headless host with the frame times they had.</summary>
public sealed class InputReplay
{
    private readonly HeadlessHost _host;
    private readonly IReadOnlyList<RecordedFrame> _frames;

    public InputReplay(HeadlessHost host, InputRecording recording)
    {
        _host = host;
        _frames = recording.Frames;
    }

    /// <summary>Frames fed so far.</summary>
    public int Position { get; private set; }

    public bool Finished => Position >= _frames.Count;

    /// <summary>Runs the next recorded frame; false when none is left.</summary>
    public bool RunFrame()
    {
        if (Finished)
        {
            return false;
        }
        var frame = _frames[Position++];
        _host.FrameSeconds = frame.Seconds;
        if (frame.PointerDown)
        {
            _host.PressPointer(frame.Pointer);
        }
        else
        {
            _host.MovePointer(frame.Pointer);
            _host.ReleasePointer();
        }
        if (frame.Back)
        {
            _host.PressBack();
        }
        _host.RunFrame();
        return true;
    }
}
