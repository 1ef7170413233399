using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using Zentrova.gameplay.audio;

using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Zentrova.Bench.Gameplay;

/// <summary>
/// The game with 1000 and 2000 balls in flight on a full level board, per fixed step with the game's contact
/// handling and frame work included, against raw Aether stepping the same bodies: the board's walls, floor and
/// bricks as static shapes and circles where the game's balls are, moving as they move. Medians over the steps.
/// </summary>
public sealed class GameplayBallsBenchmark : IBenchmark
{
    private const int WarmupSteps = 150;
    private const int MeasuredSteps = 300;
    private static readonly int[] BallCounts = { 1000, 2000 };

    public string Name => "gameplay-balls";

    public string Description => "the game's step with 1000/2000 balls on a full board vs raw Aether on the same bodies";

    public void Run()
    {
        QuietRun.Begin();
        Console.WriteLine($"{MeasuredSteps} steps of 0.02 s after {WarmupSteps} warm-up steps; medians, p99 in brackets");
        Console.WriteLine();
        Console.WriteLine("| balls | game µs/step (logic, contacts, physics, sound) | same, sound off | Aether µs/step (physics only) | ratio | ratio, sound off |");
        Console.WriteLine("|---|---|---|---|---|---|");
        // A throwaway pass first: the game's code is compiled in tiers, and the first field of the run would
        // otherwise be measured on code that is not yet fully compiled.
        WarmUp();
        foreach (var balls in BallCounts)
        {
            var field = new BallField(balls);
            var game = Measure(field.Step);
            // A fresh field for the silent run, so both runs measure the same phase of the stream. The player's
            // sound switch: every brick hit still runs its game logic, but plays nothing.
            var quiet = new BallField(balls);
            Zentrova.gameplay.audio.Speaker.Instance!.SetGameSound(false);
            var silent = Measure(quiet.Step);
            var aether = AetherWorld(quiet);
            var raw = Measure(() => aether.Step(0.02f));
            Console.WriteLine($"| {balls} | {game.Median:0} ({game.P99:0}) | {silent.Median:0} ({silent.P99:0}) | {raw.Median:0} ({raw.P99:0}) " +
                $"| {raw.Median / game.Median:0.0}× | {raw.Median / silent.Median:0.0}× |");
        }
    }

    private static void WarmUp()
    {
        var field = new BallField(BallCounts[0]);
        for (var i = 0; i < 4 * (WarmupSteps + MeasuredSteps); i++)
        {
            field.Step();
        }
        var aether = AetherWorld(field);
        for (var i = 0; i < WarmupSteps + MeasuredSteps; i++)
        {
            aether.Step(0.02f);
        }
    }

    /// <summary>The field's shapes and its balls, where they are and as they move, in an Aether world.</summary>
    private static World AetherWorld(BallField field)
    {
        var world = new World(AVector2.Zero);
        foreach (var shape in field.SolidShapes())
        {
            var centre = shape.Aggregate(System.Numerics.Vector2.Zero, (a, p) => a + p) / shape.Length;
            var body = world.CreateBody(new AVector2(centre.X, centre.Y), 0, BodyType.Static);
            var fixture = body.CreatePolygon(new Vertices(shape.Select(p => new AVector2(p.X - centre.X, p.Y - centre.Y))), 1f);
            fixture.Restitution = 1f;
            fixture.Friction = 0f;
            fixture.CollisionCategories = Category.Cat2;
            fixture.CollidesWith = Category.Cat1;
        }
        foreach (var ball in field.Balls)
        {
            var p = ball.Transform.Position;
            var v = ball.mRigibody.Velocity;
            var body = world.CreateBody(new AVector2(p.X, p.Y), 0, BodyType.Dynamic);
            var fixture = body.CreateCircle(0.12f, 1f);
            fixture.Restitution = 1f;
            fixture.Friction = 0f;
            fixture.CollisionCategories = Category.Cat1;
            fixture.CollidesWith = Category.Cat2;
            body.LinearVelocity = v.LengthSquared() > 0 ? new AVector2(v.X, v.Y) : new AVector2(0f, 10f);
            body.AngularVelocity = 2f * MathF.PI;
        }
        return world;
    }

    private static (double Median, double P99) Measure(Action step)
    {
        for (var i = 0; i < WarmupSteps; i++)
        {
            step();
        }
        var micros = new double[MeasuredSteps];
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step();
            micros[i] = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
        }
        Array.Sort(micros);
        return (micros[MeasuredSteps / 2], micros[MeasuredSteps * 99 / 100]);
    }
}
