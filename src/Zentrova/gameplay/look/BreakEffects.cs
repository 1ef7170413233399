using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.look;

/// <summary>
/// The three break effects: particle bursts in world units placed at a brick or item. The brick's burst takes the
/// brick's colour from whoever shows it (every emitter's start colour).
/// </summary>
public static class BreakEffects
{
    /// <summary>Where each brick burst's shards draw from: a source of their own, so the game's draws stay the game's.</summary>
    private const long ShardSeed = 0x5AD5;

    public const string BrickBreakPath = "Prefabs/ef_hit_blockbreak";
    public const string AddBallBreakPath = "Prefabs/ef_hit_addballbreak";
    public const string AddCoinBreakPath = "Prefabs/ef_hit_addcoinbreak";

    public static GameObject BuildBrickBreak() => Burst("ef_hit_blockbreak",
        new ParticleEmitter
        {
            Count = 16, Sprite = GameArt.Spark, StartSize = 0.2f, EndSize = 0.03f, SpeedMin = 1.2f, SpeedMax = 4.2f,
            LifetimeMin = 0.35f, LifetimeMax = 0.6f, Gravity = new Vector2(0f, -5f), EmitRadius = 0.28f, Drag = 1.5f,
        },
        new ParticleEmitter
        {
            Count = 5, Sprite = GameArt.Spark, StartSize = 0.55f, EndSize = 0f, SpeedMin = 0.1f, SpeedMax = 0.6f,
            LifetimeMin = 0.2f, LifetimeMax = 0.3f, Gravity = Vector2.Zero,
        },
        new ParticleEmitter
        {
            Count = 8, Sprite = GameArt.Shard, StartSize = 0.36f, EndSize = 0.12f, SpeedMin = 1.6f, SpeedMax = 3.6f,
            AngleMin = 20f, AngleMax = 160f, LifetimeMin = 0.45f, LifetimeMax = 0.7f, Gravity = new Vector2(0f, -11f),
            EmitRadius = 0.2f, SpinMin = -540f, SpinMax = 540f, Random = new SeededRandom(ShardSeed),
        });

    /// <summary>
    /// The narrow speed range and the lack of gravity keep the sparks at nearly equal distances as
    /// they spread.
    /// </summary>
    public static GameObject BuildAddBallBreak() => Burst("ef_hit_addballbreak",
        new ParticleEmitter
        {
            Count = 18, Sprite = GameArt.Spark, StartColor = Palette.AddBall, StartSize = 0.14f, EndSize = 0.02f,
            SpeedMin = 2.6f, SpeedMax = 3.2f, LifetimeMin = 0.35f, LifetimeMax = 0.45f, Gravity = Vector2.Zero, Drag = 2f,
        });

    /// <summary>
    /// The angles span 120 degrees centred on 90, so the sparks rise in a fan before gravity pulls
    /// them back.
    /// </summary>
    public static GameObject BuildAddCoinBreak() => Burst("ef_hit_addcoinbreak",
        new ParticleEmitter
        {
            Count = 14, Sprite = GameArt.Spark, StartColor = Palette.AddCoin, EndColor = Color.White, StartSize = 0.16f,
            EndSize = 0.02f, SpeedMin = 1f, SpeedMax = 3f, AngleMin = 30f, AngleMax = 150f, LifetimeMin = 0.4f,
            LifetimeMax = 0.7f, Gravity = new Vector2(0f, -3f),
        });

    /// <summary>Sets the start colour of every emitter of an effect.</summary>
    public static void Tint(GameObject effect, Color color)
    {
        // Needs a burst on the effect's own object, where Burst puts it; an object without one
        // fails here.
        foreach (var emitter in effect.GetComponent<ParticleBurst>()!.Emitters)
        {
            emitter.StartColor = color;
        }
    }

    private static GameObject Burst(string name, params ParticleEmitter[] emitters)
    {
        var go = new GameObject(name);
        // Kept inactive until the emitters are in the list, so the burst does not start up empty.
        go.SetActive(false);
        go.AddComponent<ParticleBurst>().Emitters.AddRange(emitters);
        go.SetActive(true);
        return go;
    }
}
