/*
 * Covers the privacy confirmation dialog and the record behind it. AdLogicManager shows the dialog
 * on a canvas, the dialog clears the first-show flag in DataGDPRConfirm, and its buttons save the
 * player's answer to the preferences, which here are held in memory.
 */
using QV.ads;
using QV.consent;
using Zentrova.Engine.Core;
using Zentrova.Engine.Storage;
using Zentrova.Engine.UI;
using Zentrova.player;
using Zentrova.Tests.services.config;

namespace Zentrova.Tests.services.consent;

public sealed class PrivacyConfirmTests : IDisposable
{
    private readonly ConfigScene _scene = new();
    private readonly GameObject _canvas;

    public PrivacyConfirmTests()
    {
        QVPlayerPrefs.Store = new MemoryPreferenceStore();
        KitViewTemplates.Register(_scene.Store);
        _canvas = Canvas.Create("Canvas").GameObject;
    }

    public void Dispose() => _scene.Dispose();

    private UIGDPRConfirmDialog? Dialog => _scene.Runtime.Scene.FindAll<UIGDPRConfirmDialog>().FirstOrDefault(d => !d.IsDestroyed && d.GameObject.ActiveInHierarchy);

    [Fact]
    public void A_new_record_is_to_be_shown_agrees_and_is_saved_at_once()
    {
        var data = DataGDPRConfirm.Instance!;

        // Merely reading Instance creates the record and saves it, with agreement as the starting
        // value.
        Assert.True(data.GetGDPRFirstShow());
        Assert.True(data.GetGDPRAgreeState());
        Assert.True(QVPlayerPrefs.HasKey(DataGDPRConfirm.GDPRConfirmName));
    }

    [Theory]
    [InlineData("AgreeBtn", true)]
    [InlineData("DisagreeBtn", false)]
    public void The_dialog_scrolls_once_shown_is_not_shown_again_and_stores_the_answer(string button, bool agree)
    {
        AdLogicManager.Instance!.ShowGDPRDialog(_canvas);
        var dialog = Dialog!;
        // Scrolling is off when the dialog opens and is switched on within the next few frames, so
        // the frames between the two checks are needed.
        Assert.False(dialog.mScrollRect.Vertical);
        _scene.Host.RunFrames(3);
        Assert.True(dialog.mScrollRect.Vertical);
        // The flag is cleared by showing the dialog, before any answer is given.
        Assert.False(DataGDPRConfirm.Instance!.GetGDPRFirstShow());

        (button == "AgreeBtn" ? dialog.mAgreeBtn : dialog.mDisagreeBtn).onClick.Invoke();
        _scene.Host.RunSeconds(1f);

        Assert.Null(Dialog);
        // Loading from the preferences checks what was saved, not the object in memory.
        var stored = QVPlayerPrefs.LoadFromJson<GDPRConfirm>(DataGDPRConfirm.GDPRConfirmName)!;
        Assert.Equal(agree, stored.agree);
        Assert.False(stored.firstShow);
        // A second request must open nothing, whichever button was pressed.
        AdLogicManager.Instance!.ShowGDPRDialog(_canvas);
        Assert.Null(Dialog);
    }
}
