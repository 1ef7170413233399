/*
 * Reuses balls and break effects instead of creating them each time. Balls return only when a
 * caller passes them to RecycleBall, while effects return by themselves through a timed coroutine.
 * Each idle list is a queue: objects leave at the front and rejoin at the end.
 */
using System.Collections;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Timing;
using Zentrova.gameplay.ball;
using Zentrova.gameplay.look;

namespace Zentrova.app;

// Stand-in for the object pools until they land in main: balls, and break effects that come back after 4 s.
public sealed class WidgetPool : Singleton<WidgetPool>
{
    private const float EffectLifetime = 4f;

    public List<NewBall> balls = new();
    public List<GameObject> brickBreakEffects = new();
    public List<GameObject> addBallBreakEffects = new();
    public List<GameObject> addCoinBreakEffects = new();

    public NewBall PopBall()
    {
        NewBall ball;
        if (balls.Count > 0)
        {
            ball = balls[0];
            balls.RemoveAt(0);
        }
        else
        {
            ball = NewBall.Creat();
        }
        if (!ball.GameObject.ActiveSelf)
        {
            ball.GameObject.SetActive(true);
        }
        return ball;
    }

    public void RecycleBall(NewBall ball)
    {
        // Guards against a ball recycled twice: a second entry would let PopBall give the same
        // ball to two callers.
        if (!balls.Contains(ball))
        {
            balls.Add(ball);
        }
        ball.GameObject.SetActive(false);
    }

    public GameObject PopBrickBreakEffect() => PopEffect(brickBreakEffects, BreakEffects.BrickBreakPath);

    public GameObject PopAddBallBreakEffect() => PopEffect(addBallBreakEffects, BreakEffects.AddBallBreakPath);

    public GameObject PopAddCoinBreakEffect() => PopEffect(addCoinBreakEffects, BreakEffects.AddCoinBreakPath);

    private GameObject PopEffect(List<GameObject> idle, string path)
    {
        GameObject effect;
        if (idle.Count > 0)
        {
            effect = idle[0];
            idle.RemoveAt(0);
        }
        else
        {
            effect = ResourceStore.Shared.Instantiate(path)!;
            // Switched off first so that a new effect, like a reused one, goes from inactive to
            // active below.
            effect.SetActive(false);
        }
        effect.SetActive(true);
        // The list is passed along so the effect returns to the one it belongs to, after
        // EffectLifetime.
        StartCoroutine(BackLater(effect, idle));
        return effect;
    }

    private static IEnumerator BackLater(GameObject effect, List<GameObject> idle)
    {
        yield return new WaitForSeconds(EffectLifetime);
        idle.Add(effect);
        effect.SetActive(false);
    }
}
