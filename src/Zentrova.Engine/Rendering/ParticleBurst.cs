using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Rendering;

/// <summary>
/// A one-shot burst of particles, one batch per emitter, played each time the object is enabled (pooled effects
/// replay when reused). Particles live in the object's local space, draw as textured quads and take their
/// randomness from the runtime's random source (or an emitter's own), so a seeded game replays its effects too.
/// </summary>
public sealed class ParticleBurst : Component, IDrawable
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _finishedReported = true;
    private bool _playPending;

    public List<ParticleEmitter> Emitters { get; } = new();

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Run on real time instead of game time (effects on menus that should not follow double speed).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Runs once when the last particle of a play has died.</summary>
    public UIEvent OnFinished { get; } = new();

    public bool IsPlaying => _count > 0;

    public int LiveParticleCount => _count;

    /// <summary>Longest time a play can last.</summary>
    public float Duration => Emitters.Count == 0 ? 0f : Emitters.Max(e => e.Delay + MathF.Max(e.LifetimeMin, e.LifetimeMax));

    /// <summary>Starts a new burst, dropping what is left of the last one.</summary>
    public void Play()
    {
        _playPending = false;
        _count = 0;
        for (var e = 0; e < Emitters.Count; e++)
        {
            var emitter = Emitters[e];
            var random = emitter.Random ?? Runtime.Random;
            EnsureCapacity(_count + emitter.Count);
            for (var i = 0; i < emitter.Count; i++)
            {
                var angle = random.Range(emitter.AngleMin, emitter.AngleMax) * Mathf.Deg2Rad;
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                var start = Vector2.Zero;
                if (emitter.EmitRadius > 0f)
                {
                    var a = random.Range(0f, MathF.Tau);
                    start = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (emitter.EmitRadius * MathF.Sqrt(random.Value));
                }
                _particles[_count++] = new Particle
                {
                    Emitter = e,
                    Position = start,
                    Velocity = direction * random.Range(emitter.SpeedMin, emitter.SpeedMax),
                    Age = -emitter.Delay,
                    Life = MathF.Max(1e-3f, random.Range(emitter.LifetimeMin, emitter.LifetimeMax)),
                    Spin = random.Range(emitter.SpinMin, emitter.SpinMax),
                    Rotation = emitter.SpinMin != 0f || emitter.SpinMax != 0f ? random.Range(0f, 360f) : 0f,
                };
            }
        }
        _finishedReported = _count == 0;
    }

    public void Stop()
    {
        _playPending = false;
        _count = 0;
        _finishedReported = true;
    }

    /// <summary>The burst starts at the next update, so emitters set up right after the component is added count.</summary>
    protected override void OnEnable() => _playPending = PlayOnEnable;

    protected internal override void Update()
    {
        if (_playPending)
        {
            Play();
        }
        if (_count == 0)
        {
            return;
        }
        var dt = UseUnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            if (p.Age > 0f)
            {
                var emitter = Emitters[p.Emitter];
                p.Velocity += emitter.Gravity * dt;
                if (emitter.Drag > 0f)
                {
                    p.Velocity *= MathF.Max(0f, 1f - emitter.Drag * dt);
                }
                p.Position += p.Velocity * dt;
                p.Rotation += p.Spin * dt;
            }
            i++;
        }
        if (_count == 0 && !_finishedReported)
        {
            _finishedReported = true;
            OnFinished.Invoke();
        }
    }

    public void Draw(DrawContext context)
    {
        if (_count == 0)
        {
            return;
        }
        var toScreen = context.LocalToScreen(Transform);
        var centre = new Affine2(1, 0, 0, 1, -0.5f, -0.5f);
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            if (p.Age < 0f)
            {
                continue;
            }
            var emitter = Emitters[p.Emitter];
            var t = p.Age / p.Life;
            var size = Mathf.LerpUnclamped(emitter.StartSize, emitter.EndSize, t);
            if (size <= 0f)
            {
                continue;
            }
            var color = emitter.EndColor is { } end ? Color.Lerp(emitter.StartColor, end, t) : emitter.StartColor;
            if (emitter.FadeOut)
            {
                color = color.WithAlpha(color.A * (1f - t));
            }
            color = context.Fade(color);
            if (color.A <= 0f)
            {
                continue;
            }
            var quad = Affine2.FromTrs(p.Position, p.Rotation, new Vector2(size, size)).Then(centre);
            context.Renderer.DrawSprite(emitter.Sprite ?? CircleSprite.Get(CircleStyle.Glow), toScreen.Then(quad), color);
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (_particles.Length < needed)
        {
            Array.Resize(ref _particles, Math.Max(needed, _particles.Length * 2));
        }
    }

    private struct Particle
    {
        public int Emitter;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Rotation;
        public float Spin;
    }
}
