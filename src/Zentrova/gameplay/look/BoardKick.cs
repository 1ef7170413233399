using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;

namespace Zentrova.gameplay.look;

/// <summary>
/// A small kick of the field when many bricks break in one frame (a laser, a prop, a crowded shot): the field is
/// drawn pushed down and springs back. Only the drawing moves (a render offset), never a collider or a touch area.
/// </summary>
public sealed class BoardKick : Component
{
    public const int MinBreaks = 4;
    private const float Seconds = 0.32f;
    private const float PixelsPerBreak = 1.5f;
    private const float MaxPixels = 14f;

    private RenderOffset _offset = null!;
    private int _breaks;
    private float _age = Seconds;
    private float _depth;

    /// <summary>The depth of the kick running, in pixels; 0 when none runs.</summary>
    public float Depth => _age < Seconds ? _depth : 0f;

    protected override void Awake() => _offset = GetComponent<RenderOffset>() ?? GameObject.AddComponent<RenderOffset>();

    /// <summary>A brick broke (or burst under a prop) this frame.</summary>
    public void Break() => _breaks++;

    protected override void LateUpdate()
    {
        if (_breaks >= MinBreaks)
        {
            _depth = MathF.Min(MaxPixels, 4f + _breaks * PixelsPerBreak);
            _age = 0f;
        }
        _breaks = 0;
        if (_age >= Seconds)
        {
            _offset.Offset = Vector2.Zero;
            return;
        }
        _age += Runtime.Time.DeltaTime;
        var t = MathF.Min(1f, _age / Seconds);
        // Down at once, then a damped spring back through a small rebound.
        var fall = (1f - t) * (1f - t);
        _offset.Offset = new Vector2(0f, -_depth * fall * MathF.Cos(t * MathF.PI * 2.5f));
    }
}
