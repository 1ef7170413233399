using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.screen;

/// <summary>
/// A coin won on the board, flying along a curve to the coin counter of the top bar; the counter takes it in as it
/// lands. It steps itself each frame (no tween to make per coin) and goes back to its pool after landing.
/// </summary>
public sealed class UIFlyCoin : Component
{
    public const string TemplatePath = "Prefabs/UIFlyCoin";
    public const float FlightSeconds = 0.6f;
    private const float Size = 44f;

    private Vector3 _from;
    private Vector3 _bend;
    private Transform? _target;
    private Action? _landed;
    private float _age;

    /// <summary>Takes the coin back when it has landed (a pool); without it the coin is destroyed then.</summary>
    public Action<UIFlyCoin>? mRecycle;

    public static GameObject Build()
    {
        var go = new GameObject("UIFlyCoin");
        go.SetActive(false);
        go.Transform.SizeDelta = new Vector2(Size);
        go.AddComponent<UIFlyCoin>();
        Icons.Coin(UiFactory.Node(go, "Coin", new Vector2(Size)), Size);
        go.SetActive(true);
        return go;
    }

    /// <summary>From <paramref name="from"/> (world) to where <paramref name="target"/> is when it lands; then <paramref name="landed"/>.</summary>
    public void Fly(Vector3 from, Transform target, Action landed)
    {
        _from = from;
        _target = target;
        _landed = landed;
        _age = 0f;
        // The curve first lifts the coin away from the counter's side, so that it swings in rather than slides.
        var to = target.Position;
        _bend = new Vector3(from.X - (to.X - from.X) * 0.35f, from.Y + (to.Y - from.Y) * 0.55f, from.Z);
        Transform.Position = from;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (_target is null)
        {
            return;
        }
        _age += Runtime.Time.DeltaTime;
        var t = MathF.Min(1f, _age / FlightSeconds);
        var eased = t * t * (3f - 2f * t);
        var to = _target.Position;
        var u = 1f - eased;
        Transform.Position = u * u * _from + 2f * u * eased * _bend + eased * eased * to;
        var scale = 1.2f - 0.45f * eased;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (t < 1f)
        {
            return;
        }
        _target = null;
        _landed?.Invoke();
        if (mRecycle is { } recycle)
        {
            GameObject.SetActive(false);
            recycle(this);
            return;
        }
        Runtime.Destroy(GameObject);
    }
}
