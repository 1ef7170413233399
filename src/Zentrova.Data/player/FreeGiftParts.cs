namespace Zentrova.player;

/// <summary>The text the free gift writes its countdown into; the home screen binds its text widget.</summary>
public interface IFreeGiftLabel
{
    void SetText(string text);
}

/// <summary>The animation that plays while the gift is ready.</summary>
public interface IFreeGiftAnimation
{
    void Restart();

    void Pause();
}
