using Zentrova.Engine.Hosting;
using Zentrova.Engine.Input;

namespace Zentrova.autoplay;

/// <summary>Feeds a recording's frames, one per frame, to the headless host with the frame times they had.</summary>
public sealed class InputReplay
{
    private readonly HeadlessHost _host;
    private readonly IReadOnlyList<RecordedFrame> _frames;
    private KeySet _held;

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
        var pressed = frame.Back ? frame.Pressed.With(Key.Back) : frame.Pressed;
        foreach (var key in _held.Keys.Where(k => !frame.Keys.Contains(k) && !pressed.Contains(k)))
        {
            _host.ReleaseKey(key);
        }
        foreach (var key in pressed.Keys)
        {
            _host.HoldKey(key);
        }
        _held = KeySet.Of(frame.Keys.Keys.Concat(pressed.Keys));
        _host.SetStick(frame.Stick);
        _host.RunFrame();
        return true;
    }
}
