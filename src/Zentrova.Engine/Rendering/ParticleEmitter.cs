using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Rendering;

/// <summary>
/// One kind of particle of a burst: how many, their colour, speed, direction, life, size over life and gravity.
/// Lengths are in the burst object's local units (world units at the root, layout units under a canvas).
/// </summary>
public sealed class ParticleEmitter
{
    public int Count { get; set; } = 16;

    /// <summary>Colour at birth; the game sets it per burst (a brick's colour).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death; the start colour when null.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Alpha falls to 0 over the life.</summary>
    public bool FadeOut { get; set; } = true;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 3f;

    /// <summary>Directions are drawn between these angles (degrees, 0 = +x, counter-clockwise).</summary>
    public float AngleMin { get; set; }

    public float AngleMax { get; set; } = 360f;

    public float LifetimeMin { get; set; } = 0.4f;

    public float LifetimeMax { get; set; } = 0.8f;

    public float StartSize { get; set; } = 0.15f;

    public float EndSize { get; set; }

    public Vector2 Gravity { get; set; } = new(0f, -6f);

    /// <summary>Share of the speed lost per second (air drag).</summary>
    public float Drag { get; set; }

    /// <summary>Particles start anywhere within this distance of the centre.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Spin speed range in degrees per second.</summary>
    public float SpinMin { get; set; }

    public float SpinMax { get; set; }

    /// <summary>Seconds after the burst starts before these particles appear.</summary>
    public float Delay { get; set; }

    /// <summary>The quad's picture; a soft glow when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// Where these particles' draws come from; the runtime's when null. A look added to a game takes a source of its
    /// own, so that it leaves the game's draws, and with them a seeded game's replay, as they were.
    /// </summary>
    public IRandom? Random { get; set; }
}
