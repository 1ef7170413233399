using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views.Look;

namespace Zentrova.Kit.Views;

/// <summary>
/// The frame every floating dialog of the game is built in: the dim, a titled card and the pop animation. The
/// dialog component is added by the caller and given <see cref="Animation"/> as its only show animation.
/// </summary>
public sealed class DialogFrame
{
    public const float ButtonHeight = 104f;

    private DialogFrame(GameObject root, GameObject card, TweenAnimation animation)
    {
        Root = root;
        Card = card;
        Animation = animation;
    }

    public GameObject Root { get; }

    public GameObject Card { get; }

    public TweenAnimation Animation { get; }

    public static DialogFrame Build(string name, Vector2 cardSize, string title, Color ribbon, Vector2 cardPosition = default)
    {
        var root = ScreenArt.Root(null, name);
        ScreenArt.Dim(root);
        var card = ScreenArt.Card(root, cardSize, title, ribbon, cardPosition);
        return new DialogFrame(root, card, ScreenArt.PopAnimation(root, card.Transform));
    }

    /// <summary>Adds the dialog component with the frame's animation.</summary>
    public T Attach<T>() where T : UIFloatDialog, new()
    {
        var dialog = Root.AddComponent<T>();
        dialog.anims = new TweenAnimation?[] { Animation };
        return dialog;
    }

    /// <summary>The round × at the card's top right corner.</summary>
    public UIButton CloseCorner() =>
        ScreenArt.RoundButton(Card, "CloseBtn", 76f, Palette.Hot, Vector2.Zero, Icons.Close)
            .AnchoredTo(new Vector2(1f, 1f), new Vector2(-16f, -16f));

    /// <summary>A wrapped text line of the card.</summary>
    public Text Message(string text, Vector2 size, Vector2 position, float fontSize = 36f) =>
        UiFactory.Label(Card, "Message", text, fontSize, Palette.TextSoft, size, position);

    public UIButton Button(string name, string label, Color color, Vector2 position, float width = 250f) =>
        ScreenArt.Button(Card, name, label, new Vector2(width, ButtonHeight), color, position);
}
