namespace Zentrova.Kit.Views;

/// <summary>Plays the interface's sounds by name; the game hands its player to the runtime at start-up.</summary>
public interface IUiSound
{
    void PlaySound(string name);
}
