using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;
using Zentrova.screens.framework;

namespace Zentrova.gameplay.look;

/// <summary>The names the board's templates build their pictures and numbers by; the building is UiFactory's and GameText's.</summary>
public static class Widgets
{
    public static Image Picture(GameObject parent, string name, Vector2 size, Sprite? sprite, Color color, Vector2 at = default) =>
        UiFactory.Picture(parent, name, size, sprite, color, at);

    public static Text Label(GameObject parent, string name, Vector2 size, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2 at = default) =>
        GameText.Label(parent, name, size, fontSize, alignment, at);
}
