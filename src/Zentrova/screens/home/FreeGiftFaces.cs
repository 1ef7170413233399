using Zentrova.Engine.Core;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.player;

namespace Zentrova.screens.home;

/// <summary>The free gift's countdown text on the home screen.</summary>
public sealed class FreeGiftText : Component, IFreeGiftLabel
{
    public Text mText = null!;

    public void SetText(string text) => mText.Value = text;
}

/// <summary>The gift button's pulse while the gift is ready; paused it rests at its laid-out size.</summary>
public sealed class FreeGiftPulse : Component, IFreeGiftAnimation
{
    public TweenAnimation mPulse = null!;

    public void Restart() => mPulse.Restart();

    public void Pause() => mPulse.Rewind();
}
