using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.UI;

namespace Zentrova.screens.home;

/// <summary>
/// Keeps home from looking frozen: the preview plays a shot over and over (the ball waits at the gun with the aim
/// dots showing, then flies its path, each brick it meets bumping, and comes back to the gun), and the bricks
/// breathe. It moves on only while home is in view with no dialog over it, so covered or hidden it rests
/// where it was. It touches only the preview, which takes no taps, and allocates nothing per frame.
/// </summary>
public sealed class HomePreviewMotion : Component
{
    /// <summary>Seconds the ball rests at the gun, the aim dots showing, between two shots.</summary>
    public const float RestSeconds = 1.2f;

    /// <summary>Preview pixels a second: slower than play, a demonstration.</summary>
    public const float BallSpeed = 170f;

    private const float BreathSeconds = 2.6f;
    private const float BreathDepth = 0.025f;
    private const float BreathPhaseStep = 0.9f;
    private const float BumpSeconds = 0.25f;
    private const float BumpDepth = 0.08f;
    private const float DotFadeSeconds = 0.3f;

    private Vector2[] mPath = [];
    private float[] mLegEnds = [];
    private Transform?[] mHits = [];
    private UIHome mHome = null!;
    private Transform mBall = null!;
    private Transform mGlow = null!;
    private Image[] mDots = [];
    private float[] mDotAlphas = [];
    private Transform[] mBricks = [];
    // Home opens on the aiming picture, dots shown.
    private float mShot = DotFadeSeconds;
    private float mBreath;

    /// <summary>Seconds of one shot and its rest.</summary>
    public float ShotSeconds => mLegEnds[^1] / BallSpeed + RestSeconds;

    /// <param name="path">The ball's way in the preview's pixels, from the gun back to it.</param>
    /// <param name="hits">For each point of the path, the brick the ball meets there, if any: it bumps.</param>
    internal void Set(UIHome home, Transform ball, Transform glow, Image[] dots, Transform[] bricks, Vector2[] path,
        Transform?[] hits)
    {
        mHome = home;
        mBall = ball;
        mGlow = glow;
        mDots = dots;
        mDotAlphas = Array.ConvertAll(dots, d => d.Color.A);
        mBricks = bricks;
        mPath = path;
        mHits = hits;
        mLegEnds = new float[path.Length - 1];
        var length = 0f;
        for (var leg = 0; leg < mLegEnds.Length; leg++)
        {
            length += Vector2.Distance(mPath[leg], mPath[leg + 1]);
            mLegEnds[leg] = length;
        }
    }

    protected override void Update()
    {
        if (mHome.floatSonDialog.Count == 0)
        {
            Advance(Runtime.Time.UnscaledDeltaTime);
        }
    }

    /// <summary>Moves the preview on by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        mShot = (mShot + seconds) % ShotSeconds;
        mBreath = (mBreath + seconds) % BreathSeconds;
        var flying = mShot >= RestSeconds;
        var travelled = flying ? (mShot - RestSeconds) * BallSpeed : 0f;
        var ball = flying ? PointAt(travelled) : mPath[0];
        mBall.AnchoredPosition = ball;
        mGlow.AnchoredPosition = ball;

        // The aim shows while the ball waits at the gun and goes at the shot, as in play.
        var shown = flying ? 0f : MathF.Min(1f, mShot / DotFadeSeconds);
        for (var i = 0; i < mDots.Length; i++)
        {
            mDots[i].Color = mDots[i].Color.WithAlpha(mDotAlphas[i] * shown);
        }

        var breath = mBreath / BreathSeconds * MathF.Tau;
        for (var i = 0; i < mBricks.Length; i++)
        {
            var scale = 1f + BreathDepth * MathF.Sin(breath + i * BreathPhaseStep);
            mBricks[i].LocalScale = new Vector3(scale, scale, 1f);
        }
        if (flying)
        {
            Bump(travelled);
        }
    }

    /// <summary>A brick the ball met within the last moment swells a little and settles.</summary>
    private void Bump(float travelled)
    {
        for (var point = 1; point < mPath.Length; point++)
        {
            var since = (travelled - mLegEnds[point - 1]) / BallSpeed;
            if (mHits[point] is { } brick && since is >= 0f and < BumpSeconds)
            {
                var scale = brick.LocalScale.X + BumpDepth * (1f - since / BumpSeconds);
                brick.LocalScale = new Vector3(scale, scale, 1f);
            }
        }
    }

    private Vector2 PointAt(float travelled)
    {
        var start = 0f;
        for (var leg = 0; leg < mLegEnds.Length; leg++)
        {
            if (travelled < mLegEnds[leg])
            {
                return Vector2.Lerp(mPath[leg], mPath[leg + 1], (travelled - start) / (mLegEnds[leg] - start));
            }
            start = mLegEnds[leg];
        }
        return mPath[^1];
    }
}
