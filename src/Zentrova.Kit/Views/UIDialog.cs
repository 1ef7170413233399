/*
 * Runs a view's opening and closing through its list of animations, waiting out each before the
 * next. Show opens the view, plays the list from first to last and then starts the after-show
 * step. Close and CloseToJump share one path that plays the list backwards and then runs the
 * ending it was given. When animation is not wanted or the list is empty, both directions go
 * straight to their last step.
 */
using System.Collections;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Engine.Tweening;

namespace Zentrova.Kit.Views;

/// <summary>A view with show and close animations played one after another; the base of the full screens.</summary>
public class UIDialog : QVView
{
    public TweenAnimation?[] anims = Array.Empty<TweenAnimation?>();

    /// <summary>Builds the view from "Prefabs/" + name (the type's name when none) under <paramref name="parent"/>.</summary>
    public static T Create<T>(GameObject parent, string? name) where T : QVView
    {
        var resource = string.IsNullOrEmpty(name) ? typeof(T).Name : name;
        var view = UiFactory.FromTemplate<T>("Prefabs/" + resource, parent);
        view.Transform.SizeDelta = System.Numerics.Vector2.Zero;
        return view;
    }

    /// <summary>A close or a jump has begun: the dialog has decided and takes no second decision.</summary>
    public bool IsClosing { get; private set; }

    public override void Show(bool playAnim) => ShowWithAnimations(playAnim, bringToFront: false);

    public override void Close(bool playAnim) => CloseWithAnimations(playAnim, DoAfterClose);

    public override void CloseToJump(bool playAnim) => CloseWithAnimations(playAnim, DoCloseToJump);

    protected void ShowWithAnimations(bool playAnim, bool bringToFront)
    {
        IsClosing = false;
        OpenWithoutAnimation(bringToFront);
        if (playAnim && anims.Length > 0)
        {
            StartCoroutine(PlayForwardOneByOne());
        }
        else
        {
            StartAfterShow();
        }
    }

    private void CloseWithAnimations(bool playAnim, Action then)
    {
        // Set before any animation plays, so IsClosing is already true while the view is still
        // visible; the next Show clears it.
        IsClosing = true;
        // An inactive view also skips the animations, and its ending then runs within this call.
        if (playAnim && anims.Length > 0 && GameObject.ActiveInHierarchy)
        {
            StartCoroutine(PlayBackwardOneByOne(then));
        }
        else
        {
            then();
        }
    }

    private IEnumerator PlayForwardOneByOne()
    {
        for (var i = 0; i < anims.Length; i++)
        {
            var anim = anims[i];
            if (anim is null)
            {
                continue;
            }
            anim.PlayForward();
            // The waits add up: animations of 0.3 s and 0.2 s start the after-show step after
            // about 0.5 s. Null entries add nothing.
            yield return new WaitForSeconds(anim.FullDuration);
        }
        StartAfterShow();
    }

    private IEnumerator PlayBackwardOneByOne(Action then)
    {
        for (var i = anims.Length - 1; i >= 0; i--)
        {
            var anim = anims[i];
            if (anim is null)
            {
                // Leaving here still reaches the ending below, so a null first entry does not stop
                // the close from finishing.
                if (i == 0)
                {
                    break;
                }
                continue;
            }
            anim.PlayBackward();
            yield return new WaitForSeconds(anim.FullDuration);
        }
        then();
    }
}
