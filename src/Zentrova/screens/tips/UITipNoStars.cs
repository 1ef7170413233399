using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.screens.control;

namespace Zentrova.screens.tips;

/// <summary>
/// A video offer of a few coins, for when the player is short of them: after it closes, the controller's video offer
/// plays a ready video that pays the special gift, or says that none is ready. <see cref="UITipVideoAddHints"/> is its twin
/// with other words.
/// </summary>
public class UITipNoStars : UIFloatDialog
{
    public const string ResourceName = "UITipNoStars";

    public void WatchVideo()
    {
        afterCloseCallback += () => UIControl.gUIControl!.ShowVideoOpen(true);
        Close(true);
    }

    public static void Register(ResourceStore store)
    {
        Register<UITipNoStars>(store, ResourceName, "NOT ENOUGH COINS", "Watch a short video for 20 free coins?");
        Register<UITipVideoAddHints>(store, UITipVideoAddHints.ResourceName, "FREE COINS", "Watch a short video and get 20 coins for props.");
    }

    private static void Register<T>(ResourceStore store, string resource, string title, string message) where T : UITipNoStars, new() =>
        store.RegisterTemplate("Prefabs/" + resource, () =>
        {
            var frame = DialogFrame.Build(resource, new Vector2(600f, 560f), title, Palette.Warm);
            var tip = frame.Attach<T>();
            Icons.Video(UiFactory.Node(frame.Card, "Video", new Vector2(110f), new Vector2(0f, 120f)), 110f);
            frame.Message(message, new Vector2(520f, 110f), new Vector2(0f, -10f), 34f);
            var watch = frame.Button("WatchBtn", "WATCH", Palette.Play, new Vector2(0f, -160f), 280f);
            SetBtnOnClick(watch, tip.WatchVideo);
            tip.MainButton = watch;
            tip.mCloseBtn = new UIButton?[] { frame.CloseCorner() };
            return frame.Root;
        });
}

/// <summary>The video offer for more coins to spend on props; it behaves as <see cref="UITipNoStars"/>.</summary>
public sealed class UITipVideoAddHints : UITipNoStars
{
    public new const string ResourceName = "UITipVideoAddHints";
}
