/*
 * Registers the two authoring screens' templates and opens each as a dialog on the control's
 * canvas, handing it a writer before showing it.
 */
using Zentrova.Engine.Resources;
using Zentrova.Kit.Views;
using Zentrova.leveldata.authoring;
using Zentrova.screens.control;

namespace Zentrova.screens.editor;

/// <summary>Opens the level authoring screens over the canvas, writing into the run's level output folder.</summary>
public static class LevelTools
{
    public static void Register(ResourceStore store)
    {
        UIEditTemplate.Register(store);
        UIFuckerTemplate.Register(store);
    }

    public static UIEdit OpenEditor(UIControl control)
    {
        // UIEdit loads its tool sprites from this folder in Awake, so they must be registered
        // before the dialog is created.
        EditorArt.Register(ResourceStore.Shared);
        var edit = UIDialog.Create<UIEdit>(control.canvas.GameObject, UIEditTemplate.ResourceName);
        edit.mWriter = new WriteCSV(UIControl.LevelOutFolder);
        edit.Show(true);
        return edit;
    }

    public static UIFucker OpenPaste(UIControl control)
    {
        var paste = UIDialog.Create<UIFucker>(control.canvas.GameObject, UIFuckerTemplate.ResourceName);
        // DoIt returns without converting anything while the writer is null.
        paste.mWriter = new WriteCSV(UIControl.LevelOutFolder);
        paste.Show(true);
        return paste;
    }
}
