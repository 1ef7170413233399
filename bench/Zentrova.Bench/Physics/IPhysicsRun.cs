using System.Numerics;

namespace Zentrova.Bench.Physics;

/// <summary>One physics loaded with the bench scene, stepped one fixed step at a time.</summary>
internal interface IPhysicsRun
{
    int BallCount { get; }

    void Step();

    Vector2 BallPosition(int ball);

    Vector2 BallVelocity(int ball);
}
