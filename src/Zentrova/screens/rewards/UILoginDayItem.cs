/*
 * Shows one calendar day by switching between three stacked faces, one for each state. Build makes
 * the faces and lays the day's label, coin and reward on the shared node; SetState then activates
 * one face and fills the texts. ChangeToGot later turns a day into a collected one without needing
 * its number or reward again. The calendar reads mState to find today's item.
 */
using System.Globalization;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.rewards;

/// <summary>One day of the login calendar: a face for a day to come, today's and a collected one, with its coins.</summary>
public sealed class UILoginDayItem : Component
{
    public const int Future = 0;
    public const int Today = 1;
    public const int Collected = 2;

    public GameObject mCommon = null!;
    public GameObject mGot = null!;
    public GameObject mGet = null!;
    public Text mCommonId = null!;
    public Text mGetId = null!;
    public Text mRewardCount = null!;
    public int mState;

    /// <summary>
    /// The id is the day number as displayed, so it counts from 1.
    /// </summary>
    public void SetState(int id, int state, int reward)
    {
        mCommonId.Value = "DAY " + id.ToString(CultureInfo.InvariantCulture);
        mGetId.Value = mCommonId.Value;
        mCommon.SetActive(state == Future);
        mGet.SetActive(state == Today);
        // Every value other than Future and Today gets the collected face, so exactly one face is
        // active whatever is passed. mState still keeps the value as given.
        mGot.SetActive(state is not Future and not Today);
        mRewardCount.Value = reward.ToString(CultureInfo.InvariantCulture);
        mRewardCount.Color = state == Today ? Color.White : Palette.Gold;
        mState = state;
    }

    /// <summary>
    /// Swaps the face and the state but leaves the texts alone, so today's reward keeps its white
    /// colour and any text the calendar gave it.
    /// </summary>
    public void ChangeToGot()
    {
        mCommon.SetActive(false);
        mGet.SetActive(false);
        mGot.SetActive(true);
        mState = Collected;
    }

    public static UILoginDayItem Build(GameObject parent, string name, Vector2 size, Vector2 position)
    {
        var node = UiFactory.Node(parent, name, size, position);
        var item = node.AddComponent<UILoginDayItem>();
        item.mCommon = Face(node, "Common", size, Palette.Track, Palette.TextSoft);
        item.mGet = Face(node, "Get", size, Palette.Warm, Color.White);
        item.mGot = Face(node, "Got", size, Palette.Frame, Palette.TextSoft.WithAlpha(0.6f));
        // The tick hangs on the collected face and so appears and vanishes with it.
        Icons.Check(UiFactory.Node(item.mGot, "Check", new Vector2(56f), new Vector2(0f, -10f)), 56f);
        // Label, coin and reward are children of the node and not of a face, so they stay visible
        // when the faces change.
        item.mCommonId = ScreenArt.Line(node, "Day", "", 26f, Color.White, new Vector2(size.X - 10f, 34f), new Vector2(0f, size.Y / 2f - 26f));
        // One text serves both fields, so SetState's two writes land on the same label.
        item.mGetId = item.mCommonId;
        Icons.Coin(UiFactory.Node(node, "Coin", new Vector2(48f), new Vector2(0f, 4f)), 48f);
        item.mRewardCount = ScreenArt.Line(node, "Reward", "", 30f, Palette.Gold, new Vector2(size.X - 10f, 38f), new Vector2(0f, -size.Y / 2f + 28f));
        return item;
    }

    private static GameObject Face(GameObject node, string name, Vector2 size, Color color, Color edge)
    {
        var face = UiFactory.Panel(node, name, size, color, 22f);
        face.OutlineColor = edge;
        face.OutlineWidth = 3f;
        return face.GameObject;
    }
}
