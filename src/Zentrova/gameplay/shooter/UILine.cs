using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Physics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;
using Zentrova.gameplay.ball;
using Zentrova.gameplay.look;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.shooter;

/// <summary>
/// The aim line at the gun: a segment to the first surface the aim meets and the reflected segment beyond it; with
/// gold aiming a second reflection and ghost balls at both hit points.
/// </summary>
public sealed class UILine : Component
{
    public const float ProbeReach = 2000f;
    public const float LastSegmentLength = 1500f;

    public GameObject mFirstLineRectTransform = null!;
    public GameObject mSecondLineRectTransform = null!;
    public GameObject mThirdLineRectTransform = null!;
    public RaycastHit2D mHit;
    public RaycastHit2D mHitSecond;
    public Image mOneBallFace = null!;
    public Image mTwoBallFace = null!;

    /// <summary>The ghost balls themselves: each face with its halo.</summary>
    private GameObject GhostOne => mOneBallFace.GameObject.Parent!;

    private GameObject GhostTwo => mTwoBallFace.GameObject.Parent!;

    public void Init()
    {
        var skin = NewBall.CurrentSkin();
        BallLook.Apply(mOneBallFace, skin);
        BallLook.Apply(mTwoBallFace, skin);
        Close();
    }

    public bool GetActiveSelf() => mFirstLineRectTransform.ActiveSelf;

    public void Close()
    {
        mFirstLineRectTransform.SetActive(false);
        mSecondLineRectTransform.SetActive(false);
        mThirdLineRectTransform.SetActive(false);
        GhostOne.SetActive(false);
        GhostTwo.SetActive(false);
    }

    public void Aim(float angle)
    {
        Colour(Palette.Aim);
        mThirdLineRectTransform.SetActive(false);
        GhostOne.SetActive(false);
        GhostTwo.SetActive(false);
        AimFirst(angle, out _);
    }

    public void AimAccurate(float angle)
    {
        Colour(Palette.Gold);
        mThirdLineRectTransform.SetActive(true);
        if (!AimFirst(angle, out var reflected))
        {
            return;
        }
        var first = mHit;
        GhostOne.SetActive(true);
        GhostOne.Transform.Position = new Vector3(first.Point, 0f);
        var probeStart = first.Point + reflected * 0.001f;
        mHitSecond = PhysicsWorld.Of(Runtime).Raycast(probeStart, reflected, ProbeReach, 1 << LayerManager.LayerAimProbeSecond);
        var second = mHitSecond;
        if (!second.IsHit || second.Point.Y < FloorY)
        {
            EndAtFloor(mSecondLineRectTransform, first.Point, reflected, LastSegmentLength);
            GhostTwo.SetActive(false);
            mThirdLineRectTransform.SetActive(false);
            return;
        }
        SetLength(mSecondLineRectTransform, UiDistance(first.Point, second.Point));
        GhostTwo.SetActive(true);
        GhostTwo.Transform.Position = new Vector3(second.Point, 0f);
        var again = Reflect(reflected, second.Normal);
        PlaceAtEnd(mThirdLineRectTransform, mSecondLineRectTransform);
        EndAtFloor(mThirdLineRectTransform, second.Point, again, LastSegmentLength);
        mThirdLineRectTransform.Transform.LocalRotation = ShotAngle.DirectionDegrees(again) - ShotAngle.DirectionDegrees(reflected);
    }

    /// <summary>Draws the first two segments; false when the probe met nothing (the segments keep their lengths).</summary>
    private bool AimFirst(float angle, out Vector2 reflected)
    {
        reflected = Vector2.Zero;
        mFirstLineRectTransform.SetActive(true);
        mSecondLineRectTransform.SetActive(true);
        mFirstLineRectTransform.Transform.LocalRotation = angle - 90f;
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        var direction = ShotAngle.Velocity(angle, 1f);
        mHit = PhysicsWorld.Of(Runtime).Raycast(origin, direction, ProbeReach, 1 << LayerManager.LayerAimProbe);
        var hit = mHit;
        if (!hit.IsHit)
        {
            return false;
        }
        var length = UiDistance(origin, hit.Point);
        SetLength(mFirstLineRectTransform, length);
        reflected = Reflect(direction, hit.Normal);
        PlaceAtEnd(mSecondLineRectTransform, mFirstLineRectTransform);
        EndAtFloor(mSecondLineRectTransform, hit.Point, reflected, LastSegmentLength);
        mSecondLineRectTransform.Transform.LocalRotation = ShotAngle.DirectionDegrees(reflected) - angle;
        return true;
    }

    /// <summary>The floor line in world units: the gun line is a resting ball's centre, one radius above it.</summary>
    private float FloorY => Transform.Position.Y - BoardLayout.BallRadius / 100f;

    /// <summary>
    /// Gives a segment from <paramref name="start"/> along <paramref name="direction"/> its full length, or the
    /// length to the floor when it reaches the floor first: a ball meeting the floor lands, so the line ends there.
    /// </summary>
    private void EndAtFloor(GameObject segment, Vector2 start, Vector2 direction, float length)
    {
        if (direction.Y < 0f)
        {
            var reach = (start.Y - FloorY) / -direction.Y;
            length = MathF.Min(length, UiDistance(start, start + direction * MathF.Max(0f, reach)));
        }
        SetLength(segment, length);
    }

    private void Colour(Color colour)
    {
        foreach (var segment in new[] { mFirstLineRectTransform, mSecondLineRectTransform, mThirdLineRectTransform })
        {
            segment.GetComponent<AimSegmentLook>()?.SetColour(colour);
        }
    }

    public static Vector2 Reflect(Vector2 d, Vector2 normal)
    {
        var n = normal.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(normal);
        return d - 2f * Vector2.Dot(d, n) * n;
    }

    private static void SetLength(GameObject segment, float length)
    {
        var size = segment.Transform.SizeDelta;
        segment.Transform.SizeDelta = new Vector2(size.X, length);
    }

    private static void PlaceAtEnd(GameObject segment, GameObject previous) =>
        segment.Transform.LocalPosition = new Vector3(0f, previous.Transform.SizeDelta.Y, 0f);

    /// <summary>The distance between the screen points of two world points, in reference-resolution units.</summary>
    private float UiDistance(Vector2 worldA, Vector2 worldB)
    {
        var camera = Camera.For(Runtime);
        var a = camera.WorldToScreenPoint(new Vector3(worldA, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(worldB, 0f));
        var matchesHeight = GameControl.Current!.canvasScaler.MatchWidthOrHeight != 0f;
        var factor = matchesHeight ? 1280f / camera.PixelHeight : 720f / camera.PixelWidth;
        return Vector2.Distance(new Vector2(a.X, a.Y) * factor, new Vector2(b.X, b.Y) * factor);
    }
}
