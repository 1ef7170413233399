using Zentrova.Engine.Core;
using Zentrova.Kit.Views;

namespace Zentrova.gameplay.audio;

/// <summary>The buttons' clicks, played by the interface's sound pool once one is asked for.</summary>
public sealed class ButtonSounds : IUiSound
{
    /// <summary>Hands the runtime the game's button sounds.</summary>
    public static void ServeTo(Runtime runtime) => runtime.Services.Set<IUiSound>(new ButtonSounds());

    public void PlaySound(string name) => AudioSourcePool.Instance?.PlaySound(name);
}
