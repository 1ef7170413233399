using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;

namespace Zentrova.Engine.Hosting;

/// <summary>
/// Runs the real frame loop on a manual clock with synthetic input: tests, autoplay and benchmarks.
/// Every frame accounts for <see cref="FrameSeconds"/> of real time; nothing waits on the wall clock.
/// </summary>
public sealed class HeadlessHost : IPointerInput
{
    private Vector2 _pointer;
    private bool _pointerDown;
    private string _typedPending = "";
    private Vector2 _stick;

    public HeadlessHost(Runtime runtime, float frameSeconds = 1f / 60f)
    {
        Runtime = runtime;
        FrameSeconds = frameSeconds;
    }

    public Runtime Runtime { get; }

    public float FrameSeconds { get; set; }

    private InputState Input => Runtime.Input;

    public void RunFrame()
    {
        Input.BeginFrame(_pointer, 0f, _typedPending, _stick);
        _typedPending = "";
        Runtime.RunFrame(FrameSeconds);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="realSeconds"/> of real time have passed.</summary>
    public void RunSeconds(float realSeconds) => RunFrames((int)MathF.Ceiling(realSeconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            RunFrame();
        }
        return condition();
    }

    /// <summary>Moves the pointer (screen pixels, y up); it stays down or up as it was.</summary>
    public void MovePointer(Vector2 screen) => _pointer = screen;

    /// <summary>The pointer goes down at the point, as a window reports the edge.</summary>
    public void PressPointer(Vector2 screen)
    {
        _pointer = screen;
        if (!_pointerDown)
        {
            _pointerDown = true;
            Input.QueuePointer(true, screen);
        }
    }

    /// <summary>The pointer comes up where it is; a release before the next frame still follows its press.</summary>
    public void ReleasePointer()
    {
        if (_pointerDown)
        {
            _pointerDown = false;
            Input.QueuePointer(false, _pointer);
        }
    }

    /// <summary>Press, one frame, release, one frame: a tap at the given point.</summary>
    public void Tap(Vector2 screen)
    {
        PressPointer(screen);
        RunFrame();
        ReleasePointer();
        RunFrame();
    }

    /// <summary>A tap of the Back key: down in the next frame, up in the one after.</summary>
    public void PressBack() => PressKey(Key.Back);

    /// <summary>A tap of the key with no hold time: down in the next frame, up in the one after.</summary>
    public void PressKey(Key key)
    {
        Input.QueueKey(key, true);
        Input.QueueKey(key, false);
    }

    /// <summary>The key goes down and stays down until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => Input.QueueKey(key, true);

    public void ReleaseKey(Key key) => Input.QueueKey(key, false);

    /// <summary>The gamepad's left stick from the next frame on (each axis -1..1, y up).</summary>
    public void SetStick(Vector2 stick) => _stick = stick;

    /// <summary>The characters arrive as typed text in the next frame.</summary>
    public void Type(string text) => _typedPending += text;
}
