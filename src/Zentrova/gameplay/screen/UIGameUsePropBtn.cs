using Zentrova.Engine.Core;

namespace Zentrova.gameplay.screen;

/// <summary>One prop button of the props bar: the owned count, or the price when none is owned, and a forbid overlay.</summary>
public sealed class UIGameUsePropBtn : Component
{
    private Action? _onClick;

    public string mPropCountText = "";
    public string mPropCostCoinText = "";
    public bool mCostGo;
    public bool mCountGo;
    public bool mForbid;

    public void SetData(int propCount, int cost, bool forbid)
    {
        mForbid = forbid;
        mCostGo = propCount <= 0;
        mCountGo = propCount > 0;
        mPropCountText = "x" + propCount;
        mPropCostCoinText = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetForbid(bool forbid) => mForbid = forbid;

    public void AddClickListener(Action? action)
    {
        if (action is not null)
        {
            _onClick = action;
        }
    }

    /// <summary>A click on the button; the forbid overlay takes it instead while shown.</summary>
    public void Click()
    {
        if (!mForbid)
        {
            _onClick?.Invoke();
        }
    }
}
