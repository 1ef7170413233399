using System.Numerics;

namespace Zentrova.Engine.Hosting;

/// <summary>Pointer state kept for a windowed host that takes its pointer from code instead of the mouse.</summary>
public sealed class SyntheticPointer : IPointerInput
{
    private bool _backPending;

    public Vector2 Position { get; private set; }

    public bool Down { get; private set; }

    public void PressPointer(Vector2 screen)
    {
        Position = screen;
        Down = true;
    }

    public void MovePointer(Vector2 screen) => Position = screen;

    public void ReleasePointer() => Down = false;

    public void PressBack() => _backPending = true;

    /// <summary>Whether Back went down since the last frame; clears it.</summary>
    public bool TakeBack()
    {
        var pressed = _backPending;
        _backPending = false;
        return pressed;
    }
}
