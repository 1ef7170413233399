using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Tests.Tweening;

/// <summary>A runtime on the manual clock (0.1 s frames unless told otherwise) with one object to tween.</summary>
internal sealed class TweenScene
{
    public TweenScene(float frameSeconds = 0.1f)
    {
        Runtime = new Runtime(new SeededRandom(7));
        Host = new HeadlessHost(Runtime, frameSeconds);
        Object = new GameObject("tweened");
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public GameObject Object { get; }

    public Transform Transform => Object.Transform;

    public float X => Transform.LocalPosition.X;

    public void Run(float seconds) => Host.RunSeconds(seconds);
}

/// <summary>A stand-in for a UI image: something with an opacity and a tint.</summary>
internal sealed class Swatch : Component, IFadeable, IColorable
{
    public float Alpha { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;
}
