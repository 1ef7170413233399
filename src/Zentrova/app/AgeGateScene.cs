using Zentrova.Engine.Core;

namespace Zentrova.app;

/// <summary>
/// The small first scene: makes the age-gate decision and loads the main scene. The desktop build is not in an
/// ad-restricted area, so the player is never asked and the main scene loads at once.
/// </summary>
public sealed class AgeGateScene : Component
{
    public const string SceneName = "AgeGateScene";

    public static void Build() => new GameObject(SceneName).AddComponent<AgeGateScene>();

    protected override void Start() => Runtime.Scene.Load(MainScene.Name);
}
