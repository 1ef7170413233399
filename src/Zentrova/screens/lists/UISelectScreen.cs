using Zentrova.Kit.Views;

namespace Zentrova.screens.lists;

/// <summary>
/// A full screen whose choices lead away from it (a pack, a level, back): one choice is taken per show, so a
/// second tap during the close animation does not hand over twice.
/// </summary>
public abstract class UISelectScreen : UIDialog
{
    private bool _leaving;

    public override void Show(bool playAnim)
    {
        _leaving = false;
        base.Show(playAnim);
    }

    /// <summary>A choice of this show has been taken: the screen is on its way out.</summary>
    protected bool IsLeaving => _leaving;

    /// <summary>True for the first choice of this show.</summary>
    protected bool TryLeave()
    {
        if (_leaving)
        {
            return false;
        }
        _leaving = true;
        return true;
    }
}
