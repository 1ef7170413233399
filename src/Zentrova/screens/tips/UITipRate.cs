/*
 * Shows a five-star rating dialog and reports the outcome once to the rate controller. Register
 * builds the five toggles, BeforeShow hooks them up, and a tap runs Rate, which reports the stars,
 * pays the coins and closes. The Later button, DoClose and the back key all lead to IgnoreRate,
 * which reports 0 and pays nothing. Both outcomes share one flag, so whichever comes first shuts
 * out the other. StarSwitchLook keeps each star's picture in step with its toggle.
 */
using System.Numerics;
using QV.consent;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.screens.tips;

/// <summary>Asks for a rating with five stars: any star is a rating and earns 5 coins; closing it without one reports 0.</summary>
public sealed class UITipRate : UIFloatDialog
{
    public const string ResourceName = "UITipRate";
    public const int RatingCoins = 5;

    public Toggle[] mStars = [];
    /// <summary>
    /// True once the star listeners are attached; without it a repeated BeforeShow would add them
    /// again.
    /// </summary>
    public bool init;

    /// <summary>
    /// Set by the first rating or dismissal, before anything is reported, so a second tap or a
    /// close that follows cannot report or pay again.
    /// </summary>
    private bool _rated;

    public override void BeforeShow()
    {
        base.BeforeShow();
        if (!init && mStars.Length == 5)
        {
            init = true;
            for (var k = 1; k <= mStars.Length; k++)
            {
                // The lambda needs its own copy: a for loop shares one k among its closures, and
                // by the time a star is tapped k would be 6.
                var star = k;
                mStars[k - 1].OnValueChanged.AddListener(on =>
                {
                    if (on)
                    {
                        Rate(star);
                    }
                });
            }
        }
        // Every showing starts with all stars unlit; setting them without notice keeps the
        // listeners from running.
        foreach (var star in mStars)
        {
            star.SetIsOnWithoutNotify(false);
        }
    }

    public void IgnoreRate()
    {
        if (_rated)
        {
            return;
        }
        _rated = true;
        RateController.Instance!.Rate(0, "");
        Close(true);
    }

    /// <summary>
    /// Does nothing while a child dialog is still listed in floatSonDialog; otherwise leaving
    /// counts as declining to rate.
    /// </summary>
    public override void DoClose()
    {
        if (floatSonDialog.Count == 0)
        {
            IgnoreRate();
        }
    }

    public override void BackKey() => DoClose();

    private void Rate(int stars)
    {
        if (_rated)
        {
            return;
        }
        _rated = true;
        // Lights the tapped star and those before it: for 3 stars, indexes 0 to 2 go on and 3 and
        // 4 go off. Notifying here would call the listeners of the other stars in the middle of a
        // rating.
        for (var k = 0; k < mStars.Length; k++)
        {
            mStars[k].SetIsOnWithoutNotify(k < stars);
        }
        Zentrova.Engine.Logging.EngineLog.Info("Starnum: " + stars);
        RateController.Instance!.Rate(stars, "");
        DataUser.Instance!.AddUserCoins(RatingCoins);
        // The coin display is refreshed only after the dialog has closed, though the coins are
        // already added; += keeps callbacks set by others.
        afterCloseCallback += () => UIControl.gUIControl?.UpdateCionsCount();
        Close(true);
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(620f, 620f), "ENJOYING ZENTROVA?", Palette.Gold);
        var tip = frame.Attach<UITipRate>();
        frame.Message("Tap a star to rate the game and get 5 coins.", new Vector2(540f, 110f), new Vector2(0f, 120f), 34f);
        var row = UiFactory.Node(frame.Card, "Stars", new Vector2(560f, 110f), new Vector2(0f, -30f));
        tip.mStars = Enumerable.Range(0, 5).Select(i =>
        {
            // Stars sit 108 apart around the middle one: i = 0 gives -216, i = 2 gives 0, i = 4
            // gives 216.
            var node = UiFactory.Node(row, "Star" + (i + 1), new Vector2(100f), new Vector2((i - 2) * 108f, 0f));
            var hit = node.AddComponent<Image>();
            // Invisible, but serves as the toggle's target graphic over the full 100-unit square,
            // since the drawn stars are separate children.
            hit.Color = Color.Clear;
            var off = UiFactory.Node(node, "Off", new Vector2(100f));
            Icons.Star(off, "Star", 92f, lit: false);
            var on = UiFactory.Node(node, "On", new Vector2(100f));
            Icons.Star(on, "Star", 92f);
            var toggle = node.AddComponent<Toggle>();
            toggle.TargetGraphic = hit;
            var look = node.AddComponent<StarSwitchLook>();
            (look.mToggle, look.mOn, look.mOff) = (toggle, on, off);
            return toggle;
        }).ToArray();
        tip.MainButton = tip.mStars[^1];
        SetBtnOnClick(frame.Button("LaterBtn", "Later", Palette.Cancel, new Vector2(0f, -200f), 260f), tip.IgnoreRate);
        return frame.Root;
    });
}

/// <summary>A star switch's look: the lit star while it is on, the empty socket while it is off.</summary>
public sealed class StarSwitchLook : Component
{
    public Toggle mToggle = null!;
    public GameObject mOn = null!;
    public GameObject mOff = null!;

    /// <summary>
    /// Compares state each frame instead of listening, because Rate and BeforeShow change the
    /// toggles without raising an event. The objects are touched only when the lit star disagrees
    /// with the toggle.
    /// </summary>
    protected override void LateUpdate()
    {
        if (mOn.ActiveSelf != mToggle.IsOn)
        {
            mOn.SetActive(mToggle.IsOn);
            mOff.SetActive(!mToggle.IsOn);
        }
    }
}
