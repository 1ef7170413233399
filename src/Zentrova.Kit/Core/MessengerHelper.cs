using Zentrova.Engine.Core;

namespace Zentrova.Kit.Core;

/// <summary>Keeps the messenger's object alive across scenes and drops its non-permanent events at shutdown.</summary>
public sealed class MessengerHelper : Component
{
    protected override void Awake() => GameObject.SurvivesSceneLoad = true;

    protected override void OnDisable() => Messenger.Cleanup(Runtime);
}
