using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Physics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.look;
using Zentrova.gameplay.shooter;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.gameplay.ball;

/// <summary>
/// One ball of a shot: launched from the gun, bounced by the physics, kept off shallow wall paths, given an extra
/// life, split or turned by items, landed on the gun line or recalled. Balls belong to the pool and are never
/// destroyed during play.
/// </summary>
public sealed class NewBall : Component, ICollisionEnter2D
{
    public const string TemplatePath = "Prefabs/NewBall";
    public const float SpinDegreesPerSecond = 360f;
    public const float MinWallVerticalSpeed = 0.5f;
    public const float FakerScale = 0.8f;
    public const float LandingTime = 0.3f;

    public Rigidbody2D mRigibody = null!;
    public Image mFace = null!;
    private Image? _halo;
    public GameObject mDoubleLife = null!;
    public int mRank = 1;
    public Vector2 mVelocity;
    public Callback<NewBall>? mDeadCallback;

    public bool isDoubleLife { get; set; }

    public bool isFaker { get; set; }

    public bool isRecycled { get; set; }

    public bool isFallingDown { get; set; }

    /// <summary>Waiting in the pool's list of idle balls.</summary>
    internal bool IsPooled { get; set; }

    /// <summary>The ball template: a moving circle on the ball layer with its double-life marker.</summary>
    public static GameObject Build()
    {
        var go = new GameObject("NewBall");
        go.SetActive(false);
        go.Layer = LayerManager.Instance!.LayerBall;
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = BoardLayout.BallRadius;
        var ball = go.AddComponent<NewBall>();
        ball.mFace = BallLook.Build(go);
        var marker = UiFactory.Picture(go, "DoubleLife", new Vector2(BoardLayout.BallRadius * 3.2f), null, Palette.DoubleLife);
        marker.Shape = ImageShape.Ring;
        marker.RingThickness = 4f;
        marker.GameObject.SetActive(false);
        go.SetActive(true);
        return go;
    }

    public static NewBall Creat() =>
        ResourceStore.Shared.Instantiate(TemplatePath)?.GetComponent<NewBall>()
        ?? throw new InvalidOperationException("No template " + TemplatePath);

    protected override void Awake()
    {
        mRigibody = GetComponent<Rigidbody2D>()!;
        mDoubleLife = GameObject.Find("DoubleLife")!;
        _halo = BallLook.HaloOf(mFace);
    }

    public void InitForNormal(GameObject parent, Vector3 scale, Vector2 velocity, Callback<NewBall> deadCallback)
    {
        Prepare(parent, scale, velocity, deadCallback);
        isDoubleLife = false;
        isFaker = false;
    }

    /// <summary>A faker clone: smaller, and it can neither take a double life nor split.</summary>
    public void InitForFaker(GameObject parent, Vector3 scale, Vector2 velocity, Callback<NewBall> deadCallback)
    {
        Prepare(parent, Vector3.One * FakerScale, velocity, deadCallback);
        isDoubleLife = true;
        isFaker = true;
    }

    private void Prepare(GameObject parent, Vector3 scale, Vector2 velocity, Callback<NewBall> deadCallback)
    {
        // A ball fired again from the gun it waits under keeps its place there: moving it to the end of a list of
        // thousands of balls, once per ball of a shot, costs more than the whole shot.
        if (GameObject.Parent != parent)
        {
            GameObject.SetParent(parent);
        }
        Transform.LocalScale = scale;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = 0f;
        mDeadCallback = deadCallback;
        isRecycled = false;
        isFallingDown = false;
        mRank = 1;
        mVelocity = velocity;
        BallLook.Apply(mFace, _halo, CurrentSkin());
        mDoubleLife.SetActive(false);
        GameObject.Layer = LayerManager.Instance!.LayerBall;
        Tweens.Kill(Transform);
    }

    /// <summary>The skin sprite of the selected theme, when the controller has skins.</summary>
    public static Sprite? CurrentSkin()
    {
        var skins = GameControl.Current?.mSkins;
        var id = DataTheme.Instance!.GetCurrentThemeId();
        return skins is not null && id >= 0 && id < skins.Length ? skins[id] : null;
    }

    public void Shoot()
    {
        GameObject.SetActive(true);
        mRigibody.Velocity = mVelocity;
        mRigibody.AngularVelocity = SpinDegreesPerSecond;
    }

    public void Freeze()
    {
        mVelocity = mRigibody.Velocity;
        mRigibody.Velocity = Vector2.Zero;
        mRigibody.AngularVelocity = 0f;
    }

    public void GiveUp()
    {
        mDeadCallback = null;
        mVelocity = Vector2.Zero;
    }

    public void DoubleLife()
    {
        isDoubleLife = true;
        mRank++;
        mDoubleLife.SetActive(true);
    }

    public void CreateFaker()
    {
        isFaker = true;
        Transform.LocalScale = Vector3.One * FakerScale;
        GameModes.CurrentShooter.CreateFakerBall(this);
    }

    public void Shuffle()
    {
        var direction = ShotAngle.DirectionDegrees(mRigibody.Velocity);
        var spread = Runtime.Random.Range(-60, 60);
        mRigibody.Velocity = GetNewVelocity(direction + spread);
    }

    public Vector2 GetNewVelocity(float angle) => ShotAngle.Velocity(angle, GameControl.Current!.mBallSpeed);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Layer == LayerManager.Instance!.LayerUI)
        {
            mRigibody.Velocity = ApplyWallRule(mRigibody.Velocity);
        }
    }

    /// <summary>After a wall contact the vertical speed is kept at least 0.5 so no path runs flat along the board.</summary>
    public static Vector2 ApplyWallRule(Vector2 v)
    {
        if (v.LengthSquared() < 1e-10f)
        {
            return v;
        }
        if (v.Y > 0f && v.Y < MinWallVerticalSpeed)
        {
            return new Vector2(v.X, MinWallVerticalSpeed);
        }
        if (v.Y > -MinWallVerticalSpeed && v.Y <= 0f)
        {
            return new Vector2(v.X, -MinWallVerticalSpeed);
        }
        return v;
    }

    /// <summary>The bottom border was touched, or a recall ended: one life is spent.</summary>
    public void CheckDead()
    {
        if (mRank < 1 || isRecycled)
        {
            return;
        }
        mRank--;
        if (mRank >= 1)
        {
            var v = mRigibody.Velocity;
            if (v.Y < 0f)
            {
                mRigibody.Velocity = new Vector2(v.X, -v.Y);
            }
            PutOnGunLine();
            mDoubleLife.SetActive(false);
            return;
        }
        mRigibody.Velocity = Vector2.Zero;
        PutOnGunLine();
        mRigibody.AngularVelocity = 0f;
        Transform.DoRotate(0f, LandingTime);
        if (mDeadCallback is not null)
        {
            mDeadCallback(this);
            isRecycled = true;
        }
    }

    /// <summary>Recalls the ball straight down to the gun line; it no longer touches bricks.</summary>
    public void FallDown()
    {
        if (isRecycled || isFallingDown)
        {
            return;
        }
        isFallingDown = true;
        GameObject.Layer = LayerManager.Instance!.LayerFallingBall;
        mRank = 1;
        mRigibody.Velocity = Vector2.Zero;
        Transform.DoMoveY(GunLineY, LandingTime).OnComplete(CheckDead);
    }

    private float GunLineY => GameObject.Parent?.Transform.Position.Y ?? Transform.Position.Y;

    private void PutOnGunLine() => SetWorldY(GunLineY);

    private void SetWorldY(float y)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
