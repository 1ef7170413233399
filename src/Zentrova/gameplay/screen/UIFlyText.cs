using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.look;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.screen;

/// <summary>The points of a break, rising and fading where the brick was, starting low enough to stay under the top bar.</summary>
public sealed class UIFlyText : Component
{
    public const string TemplatePath = "Prefabs/UIFlyText";
    public const float Lifetime = 0.8f;
    public const float Rise = 70f;
    private const float TextHeight = 50f;

    /// <summary>The highest start (in the canvas) from which the whole rise stays under the game screens' top bar.</summary>
    public const float HighestStart = GameScreenParts.TopBarY - GameScreenParts.TopBarHeight / 2f - Rise - TextHeight / 2f;

    public Text mText = null!;

    public static GameObject Build()
    {
        var go = new GameObject("UIFlyText");
        go.SetActive(false);
        var fly = go.AddComponent<UIFlyText>();
        fly.mText = GameText.Label(go, "Text", new Vector2(160f, TextHeight), 38f);
        fly.mText.Color = Palette.Gold;
        var rise = go.AddComponent<TweenAnimation>();
        rise.Add(TweenTrack.LocalMove(fly.mText.Transform, Vector3.Zero, new Vector3(0f, Rise, 0f), Lifetime) with { Ease = Ease.OutCubic });
        rise.Add(TweenTrack.Fade(fly.mText, 1f, 0f, Lifetime * 0.5f) with { Delay = Lifetime * 0.5f });
        go.SetActive(true);
        return go;
    }

    public static UIFlyText Create(GameObject parent) => UiFactory.FromTemplate<UIFlyText>(TemplatePath, parent);

    /// <summary>Takes the text back when its rise is over (a pool); without it the text is destroyed then.</summary>
    public Action<UIFlyText>? mRecycle;

    public void ShowFlyText(Vector3 position, int points)
    {
        Transform.Position = position;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { Y = MathF.Min(local.Y, HighestStart) };
        mText.Value = NumberText.Plus(points);
        var rise = GetComponent<TweenAnimation>()!;
        // The rise lasts the text's lifetime: its end is the text's end, with no timed sequence to make per text.
        rise.OnFinished ??= RiseOver;
        rise.Restart();
    }

    private void RiseOver()
    {
        if (mRecycle is { } recycle)
        {
            GameObject.SetActive(false);
            recycle(this);
            return;
        }
        Runtime.Destroy(GameObject);
    }
}
