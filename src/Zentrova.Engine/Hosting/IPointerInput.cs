using System.Numerics;

namespace Zentrova.Engine.Hosting;

/// <summary>
/// Pointer and Back input that code feeds through a host in place of a person's hands (the autoplay bot). What is
/// set now is what the host reports at the start of the next frame.
/// </summary>
public interface IPointerInput
{
    /// <summary>Puts the pointer down at the screen point (pixels, y up).</summary>
    void PressPointer(Vector2 screen);

    /// <summary>Moves the pointer; it stays down or up as it was.</summary>
    void MovePointer(Vector2 screen);

    void ReleasePointer();

    /// <summary>The Back key goes down in the next frame.</summary>
    void PressBack();
}
