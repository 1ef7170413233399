using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;
using Zentrova.gameplay.look;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.look;

/// <summary>A burst of sparks in the brick colours, thrown up and falling: the celebration of a result dialog.</summary>
public static class Confetti
{
    public static ParticleBurst Build(GameObject parent, Vector2 position, float spread = 1f)
    {
        var node = new GameObject("Confetti", parent);
        node.SetActive(false);
        node.Transform.AnchoredPosition = position;
        var burst = node.AddComponent<ParticleBurst>();
        burst.PlayOnEnable = false;
        burst.UseUnscaledTime = true;
        for (var i = 0; i < 5; i++)
        {
            burst.Emitters.Add(new ParticleEmitter
            {
                Count = 14, Sprite = GameArt.Spark, StartColor = Palette.Bricks[i * 2], StartSize = 26f, EndSize = 8f,
                SpeedMin = 380f * spread, SpeedMax = 900f * spread, AngleMin = 35f, AngleMax = 145f, LifetimeMin = 0.9f,
                LifetimeMax = 1.5f, Gravity = new Vector2(0f, -1100f), Drag = 0.8f, EmitRadius = 30f, SpinMin = -360f,
                SpinMax = 360f, Delay = i * 0.04f,
            });
        }
        node.SetActive(true);
        return burst;
    }

    /// <summary>A burst on a dialog card, drawn over the card's body but under everything on it: title, texts, buttons.</summary>
    public static ParticleBurst BuildOnCard(GameObject card, Vector2 position)
    {
        var burst = Build(card, position);
        burst.Transform.SetSiblingIndex(card.Transform.Find("Body")!.GetSiblingIndex() + 1);
        return burst;
    }
}
