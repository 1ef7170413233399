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
    private bool _backPending;
    private bool _backspacePending;
    private string _typedPending = "";

    public HeadlessHost(Runtime runtime, float frameSeconds = 1f / 60f)
    {
        Runtime = runtime;
        FrameSeconds = frameSeconds;
    }

    public Runtime Runtime { get; }

    public float FrameSeconds { get; set; }

    public void RunFrame()
    {
        Runtime.Input.BeginFrame(_pointer, _pointerDown, _backPending, 0f, _typedPending, _backspacePending);
        _backPending = false;
        _backspacePending = false;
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

    public void PressPointer(Vector2 screen)
    {
        _pointer = screen;
        _pointerDown = true;
    }

    public void ReleasePointer() => _pointerDown = false;

    /// <summary>Press, one frame, release, one frame: a tap at the given point.</summary>
    public void Tap(Vector2 screen)
    {
        PressPointer(screen);
        RunFrame();
        ReleasePointer();
        RunFrame();
    }

    /// <summary>The Back key goes down in the next frame.</summary>
    public void PressBack() => _backPending = true;

    /// <summary>The key goes down in the next frame.</summary>
    public void PressKey(Key key)
    {
        switch (key)
        {
            case Key.Back:
                _backPending = true;
                break;
            case Key.Backspace:
                _backspacePending = true;
                break;
        }
    }

    /// <summary>The characters arrive as typed text in the next frame.</summary>
    public void Type(string text) => _typedPending += text;
}
