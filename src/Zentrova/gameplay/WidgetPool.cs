using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.gameplay.ball;
using Zentrova.gameplay.look;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;

namespace Zentrova.gameplay;

/// <summary>
/// Pools of balls, break effects, flying score texts and flying coins: idle objects wait inactive in their list; an
/// empty pool makes a new one. Effects come back by themselves 4 game seconds after they were taken (the pool keeps
/// their times in one list, so a break starts no timer of its own), score texts when their rise is over, coins when
/// they have landed, balls only through <see cref="RecycleBall"/>.
/// </summary>
public sealed class WidgetPool : Singleton<WidgetPool>
{
    private const float EffectLifetime = 4f;
    private const int InitialBalls = 50;
    private const int InitialBrickBreakEffects = 10;
    private const int InitialItemBreakEffects = 5;
    private const int InitialFlyTexts = 4;

    public List<NewBall> balls = new();
    public List<GameObject> brickBreakEffects = new();
    public List<GameObject> addBallBreakEffects = new();
    public List<GameObject> addCoinBreakEffects = new();
    public List<UIFlyText> flyTexts = new();
    public List<UIFlyCoin> flyCoins = new();
    private Action<UIFlyText>? _takeBackFlyText;
    private Action<UIFlyCoin>? _takeBackFlyCoin;
    private readonly List<EffectOut> _effectsOut = new();

    /// <summary>An effect shown, the idle list it goes back to and the game time it goes back at.</summary>
    private readonly record struct EffectOut(GameObject Effect, List<GameObject> Idle, double BackAt);

    /// <summary>Fills the pools (balls, brick breaks, add-ball breaks, add-coin breaks) and hides everything idle.</summary>
    public void Init()
    {
        for (var i = 0; i < InitialBalls; i++)
        {
            var ball = NewBall.Creat();
            ball.IsPooled = true;
            balls.Add(ball);
        }
        ReserveEffects();
        InactiveAllObj();
    }

    /// <summary>
    /// Tops every effect pool up to its first size, counting the effects still showing as theirs, so the first
    /// breaks of a game take waiting effects rather than building new ones.
    /// </summary>
    public void ReserveEffects()
    {
        TopUp(brickBreakEffects, BreakEffects.BrickBreakPath, InitialBrickBreakEffects);
        TopUp(addBallBreakEffects, BreakEffects.AddBallBreakPath, InitialItemBreakEffects);
        TopUp(addCoinBreakEffects, BreakEffects.AddCoinBreakPath, InitialItemBreakEffects);
    }

    public void InactiveAllObj()
    {
        foreach (var ball in balls)
        {
            ball.GameObject.SetActive(false);
        }
        foreach (var effect in brickBreakEffects.Concat(addBallBreakEffects).Concat(addCoinBreakEffects))
        {
            effect.SetActive(false);
        }
    }

    /// <summary>Makes idle score texts under <paramref name="parent"/> until a few wait, so a game's first breaks take them.</summary>
    public void ReserveFlyTexts(GameObject parent)
    {
        while (flyTexts.Count < InitialFlyTexts)
        {
            var fly = MakeFlyText(parent);
            fly.GameObject.SetActive(false);
            flyTexts.Add(fly);
        }
    }

    /// <summary>Takes back the effects whose time is up, in the order they were shown.</summary>
    protected override void Update()
    {
        var now = Runtime.Time.Time;
        var kept = 0;
        for (var i = 0; i < _effectsOut.Count; i++)
        {
            var shown = _effectsOut[i];
            if (now >= shown.BackAt)
            {
                shown.Idle.Add(shown.Effect);
                shown.Effect.SetActive(false);
            }
            else
            {
                _effectsOut[kept++] = shown;
            }
        }
        _effectsOut.RemoveRange(kept, _effectsOut.Count - kept);
    }

    public NewBall PopBall()
    {
        NewBall ball;
        if (balls.Count > 0)
        {
            ball = balls[0];
            balls.RemoveAt(0);
            ball.IsPooled = false;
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

    /// <summary>
    /// Makes idle balls until <paramref name="count"/> wait in the pool. New ones wait under
    /// <paramref name="holder"/>, the gun they will leave from, so that a shot of thousands need not move them there.
    /// </summary>
    public void Reserve(int count, GameObject holder)
    {
        while (balls.Count < count)
        {
            var ball = NewBall.Creat();
            ball.IsPooled = true;
            ball.GameObject.SetActive(false);
            ball.GameObject.SetParent(holder);
            balls.Add(ball);
        }
    }

    /// <summary>
    /// Adds <paramref name="count"/> balls for a shot to <paramref name="into"/>, inactive until fired: the waiting
    /// ones first, in the pool's order, then new ones. Waiting balls are not woken only to be put to sleep again.
    /// </summary>
    public void PopBallsForShot(int count, List<NewBall> into)
    {
        var waiting = Math.Min(count, balls.Count);
        for (var i = 0; i < waiting; i++)
        {
            balls[i].IsPooled = false;
            into.Add(balls[i]);
        }
        balls.RemoveRange(0, waiting);
        for (var i = waiting; i < count; i++)
        {
            var ball = NewBall.Creat();
            ball.GameObject.SetActive(false);
            into.Add(ball);
        }
    }

    public void RecycleBall(NewBall ball)
    {
        if (!ball.IsPooled)
        {
            ball.IsPooled = true;
            balls.Add(ball);
        }
        ball.GameObject.SetActive(false);
    }

    /// <summary>A flying score text under <paramref name="parent"/>, drawn over what is there: an idle one when there
    /// is one, else a new one; it comes back by itself when its rise is over.</summary>
    public UIFlyText PopFlyText(GameObject parent)
    {
        while (flyTexts.Count > 0)
        {
            var idle = flyTexts[^1];
            flyTexts.RemoveAt(flyTexts.Count - 1);
            if (!idle.IsAlive())
            {
                continue;
            }
            if (idle.GameObject.Parent != parent)
            {
                idle.GameObject.SetParent(parent);
            }
            idle.Transform.SetAsLastSibling();
            idle.GameObject.SetActive(true);
            return idle;
        }
        return MakeFlyText(parent);
    }

    private UIFlyText MakeFlyText(GameObject parent)
    {
        var fly = UIFlyText.Create(parent);
        fly.mRecycle = _takeBackFlyText ??= flyTexts.Add;
        return fly;
    }

    /// <summary>A flying coin under <paramref name="parent"/>, drawn over what is there: an idle one when there is one, else a new one.</summary>
    public UIFlyCoin PopFlyCoin(GameObject parent)
    {
        UIFlyCoin coin;
        if (flyCoins.Count > 0)
        {
            coin = flyCoins[^1];
            flyCoins.RemoveAt(flyCoins.Count - 1);
            if (coin.GameObject.Parent != parent)
            {
                coin.GameObject.SetParent(parent);
            }
        }
        else
        {
            coin = UiFactory.FromTemplate<UIFlyCoin>(UIFlyCoin.TemplatePath, parent);
            coin.mRecycle = _takeBackFlyCoin ??= flyCoins.Add;
        }
        coin.Transform.SetAsLastSibling();
        coin.GameObject.SetActive(true);
        return coin;
    }

    public GameObject PopBrickBreakEffect() => PopEffect(brickBreakEffects, BreakEffects.BrickBreakPath);

    public GameObject PopAddBallBreakEffect() => PopEffect(addBallBreakEffects, BreakEffects.AddBallBreakPath);

    public GameObject PopAddCoinBreakEffect() => PopEffect(addCoinBreakEffects, BreakEffects.AddCoinBreakPath);

    private GameObject PopEffect(List<GameObject> idle, string path)
    {
        GameObject effect;
        // The one back last is taken first: a game keeps replaying the few effects it has already played.
        if (idle.Count > 0)
        {
            effect = idle[^1];
            idle.RemoveAt(idle.Count - 1);
        }
        else
        {
            effect = MakeEffect(path);
        }
        effect.SetActive(true);
        _effectsOut.Add(new EffectOut(effect, idle, Runtime.Time.Time + EffectLifetime));
        return effect;
    }

    private void TopUp(List<GameObject> idle, string path, int count)
    {
        var showing = 0;
        foreach (var shown in _effectsOut)
        {
            showing += shown.Idle == idle ? 1 : 0;
        }
        while (idle.Count + showing < count)
        {
            idle.Add(MakeEffect(path));
        }
    }

    private static GameObject MakeEffect(string path)
    {
        var effect = ResourceStore.Shared.Instantiate(path)
            ?? throw new InvalidOperationException("No effect template " + path);
        effect.SetActive(false);
        return effect;
    }
}
