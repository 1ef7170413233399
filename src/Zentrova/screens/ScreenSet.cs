/*
 * Fills a resource store with the templates of dialogs and list items, then builds the home, pack
 * menu, level select and skins screens under the canvas and stores them in the controller's
 * fields. UIControl's start-up later calls InitWidgets on those fields and skips null ones, so
 * Place has to run before that step. Dialogs are not built here: UIControl.ShowDialog creates each
 * one from its template when it is needed.
 */
using QV.common;
using QV.consent;
using QV.crosspromo;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.gameplay.look;
using Zentrova.screens.control;
using Zentrova.screens.editor;
using Zentrova.screens.home;
using Zentrova.screens.ingame;
using Zentrova.screens.level;
using Zentrova.screens.menu;
using Zentrova.screens.options;
using Zentrova.screens.quests;
using Zentrova.screens.rewards;
using Zentrova.screens.shop;
using Zentrova.screens.skins;
using Zentrova.screens.tips;

namespace Zentrova.screens;

/// <summary>The screens around the game: the templates of their items and dialogs, and the three permanent screens.</summary>
public static class ScreenSet
{
    /// <summary>
    /// ShowDialog looks for "Prefabs/" plus the resource name in the shared store; without a
    /// template there it logs a warning and returns null, so the dialog never appears.
    /// </summary>
    public static void RegisterTemplates(ResourceStore store)
    {
        UIMenuItemTemplate.Register(store);
        UILevelItemTemplate.Register(store);
        UITipPayConfirm.Register(store);
        UITipGuide.Register(store);
        UITipPropsGuide.Register(store);
        UITipDrag.Register(store);
        UITipUnlock.Register(store);
        UITipVideoOpen.Register(store);
        UITipVideoUnavailable.Register(store);
        UITipUnsupportIAP.Register(store);
        UIIAP.Register(store);
        UIShowRewards.Register(store);
        UIShowPackRewards.Register(store);
        UISkinItem.Register(store);
        UITipSkinPayConfirm.Register(store);
        SkinArt.Register(store);
        QVCommonMsgDialogTemplate.Register(store);
        KitViewTemplates.Register(store);
        CrossPromoTemplates.Register(store);
        UIPause.Register(store);
        UILevelContinue.Register(store);
        UIEndlessContinue.Register(store);
        UILevelLose.Register(store);
        UIEndlessLose.Register(store);
        UILevelWinTemplate.Register(store);
        UILevelAchievement.Register(store);
        LevelTools.Register(store);
        UITipDailyLogin.Register(store);
        UIFreeGift.Register(store);
        UITipGetGift.Register(store);
        UIQuest.Register(store);
        UIOption.Register(store);
        UITipNoStars.Register(store);
        UITipRate.Register(store);
    }

    /// <summary>Places home, the pack menu and the level select on the canvas and hands them to the controller.</summary>
    public static void Place(UIControl control, GameObject canvas)
    {
        // This is the same store ShowDialog reads, and it is filled before any screen is built so
        // that the templates are already there.
        RegisterTemplates(ResourceStore.Shared);
        control.uiHome = UIHomeTemplate.Build(canvas);
        control.uiMenu = UIMenuTemplate.Build(canvas);
        control.uiLevel = UILevelTemplate.Build(canvas);
        control.uiSkin = UISkin.Build(canvas);
    }
}
