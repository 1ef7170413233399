using Zentrova.Engine.Core;
using Zentrova.Engine.UI;

namespace Zentrova.Kit.Views;

/// <summary>
/// The key focus follows the top view: it stays inside that view (or inside a full-screen ad over it), starts on
/// the view's main button once the view is shown (its before-show step has set up which buttons it shows), and
/// goes back to where it was in a view when the floating dialogs over it close.
/// </summary>
internal sealed class ViewFocus : IFocusScope
{
    private static readonly ViewFocus Shared = new();

    public GameObject? Root => AdScreen.Over(Runtime.Current)?.GameObject ?? Top()?.GameObject;

    public Selectable? Default => AdScreen.Covers(Runtime.Current) ? null : Top()?.MainButton;

    /// <summary>While the view is on top, the focus goes to its main button.</summary>
    public static void Enter(QVView view)
    {
        if (Top() == view && Navigation() is { } navigation)
        {
            navigation.Focus(view.MainButton);
        }
    }

    /// <summary>A floating dialog is about to cover the view: the view keeps where its focus was.</summary>
    public static void Cover(QVView view)
    {
        if (Navigation() is { } navigation)
        {
            view.keptFocus = navigation.Focused ?? navigation.Waiting;
        }
    }

    /// <summary>The view is on top again: the focus goes back to where it was, else to the main button.</summary>
    public static void Return(QVView view)
    {
        if (Navigation() is { } navigation)
        {
            var kept = view.keptFocus;
            view.keptFocus = null;
            navigation.Focus(kept.IsAlive() && kept!.GameObject.ActiveInHierarchy ? kept : view.MainButton);
        }
    }

    private static KeyNavigation? Navigation()
    {
        if (EventSystem.Current is not { } events)
        {
            return null;
        }
        events.Navigation.Scope = Shared;
        return events.Navigation;
    }

    private static QVView? Top() => CurrentTopDialog.Instance?.mCurrentTopDialog is { } top && top.IsAlive() ? top : null;
}
