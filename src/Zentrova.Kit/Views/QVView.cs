using System.Collections;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;

namespace Zentrova.Kit.Views;

/// <summary>
/// Base of every screen and dialog: how it is shown and closed, the son/parent hand-over between full screens,
/// the floating dialogs over it, the Back key and the one-shot callbacks other code hooks into its life.
/// </summary>
public class QVView : Component
{
    private Callback? _beforeShowCallback;
    private Callback? _afterShowCallback;
    private Callback? _afterCloseCallback;
    private Callback? _afterJumpToCallback;
    private long _floatSonLeftFrame = -1;

    public QVView? parentDialog;
    public QVView? sonDialog;
    public List<QVView> floatSonDialog = new();
    public Callback? JumpToCallback;
    public bool isAdaptive;

    public Callback? beforeShowCallback { get => _beforeShowCallback; set => _beforeShowCallback = value; }

    public Callback? afterShowCallback { get => _afterShowCallback; set => _afterShowCallback = value; }

    public Callback? afterCloseCallback { get => _afterCloseCallback; set => _afterCloseCallback = value; }

    public Callback? afterJumpToCallback { get => _afterJumpToCallback; set => _afterJumpToCallback = value; }

    /// <summary>The button the key focus starts on when this view comes on top, and that Enter presses with no focus.</summary>
    public virtual Selectable? MainButton { get; set; }

    /// <summary>Where the key focus was when a floating dialog covered this view.</summary>
    internal Selectable? keptFocus;

    public virtual void SignInFloatParentDialog(QVView parent)
    {
    }

    public virtual void SignInFloatSonDialog(QVView floatson)
    {
        floatson.SignInFloatParentDialog(this);
        floatSonDialog.Add(floatson);
    }

    public virtual void SignOutFloatSonDialog(QVView floatson)
    {
        if (floatSonDialog.Remove(floatson))
        {
            _floatSonLeftFrame = Runtime.Time.FrameCount;
        }
    }

    public List<QVView> GetFloatSonDialog() => floatSonDialog;

    public void ClearFloatSonDialog() => floatSonDialog.Clear();

    public virtual void MakeRelationship() => CurrentTopDialog.Instance!.mCurrentTopDialog = this;

    /// <summary>Fits the view's rectangle to the screen's safe area, once.</summary>
    public virtual void AdaptiveScreen()
    {
        if (isAdaptive)
        {
            return;
        }
        var (w, h) = Runtime.ScreenSize;
        var safe = Runtime.SafeArea ?? (0f, 0f, w, h);
        Transform.AnchorMin = new System.Numerics.Vector2(safe.X / w, safe.Y / h);
        Transform.AnchorMax = new System.Numerics.Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h);
        isAdaptive = true;
    }

    public virtual void Show(bool playAnim)
    {
        OpenWithoutAnimation();
        StartAfterShow();
    }

    public virtual void BeforeShow()
    {
    }

    public virtual void AfterShow()
    {
    }

    public virtual void Close(bool playAnim) => DoAfterClose();

    public virtual void DoAfterClose()
    {
        if (sonDialog.IsAlive())
        {
            sonDialog!.Show(true);
        }
        else if (parentDialog.IsAlive())
        {
            parentDialog!.Show(true);
        }
        RunAfterCloseCallback();
        AfterClose();
        GameObject.SetActive(false);
    }

    public virtual void AfterClose()
    {
    }

    /// <summary>Back closes the view with animation unless a floating dialog is open over it.</summary>
    public virtual void BackKey()
    {
        if (floatSonDialog.Count == 0)
        {
            Close(true);
        }
    }

    public virtual void JumpTo(QVView targetdialog)
    {
        JumpToCallback = () => targetdialog.Show(true);
        CloseToJump(true);
    }

    public virtual void CloseToJump(bool playAnim) => DoCloseToJump();

    public virtual void DoCloseToJump()
    {
        RunJumpCallbacks();
        AfterClose();
        GameObject.SetActive(false);
    }

    public virtual void DoClose() => BackKey();

    /// <summary>One-time set-up by the controller at start-up; the view starts hidden.</summary>
    public virtual void InitWidgets() => GameObject.SetActive(false);

    public void SetSonDialog(QVView son)
    {
        sonDialog = son;
        son.parentDialog = this;
    }

    public bool GetDialogActiveSelf() => GameObject.ActiveSelf;

    public bool IsShow() => GameObject.ActiveSelf;

    public static void SetBtnOnClick(UIButton? btn, Action onclik) => btn?.onClick.AddListener(onclik);

    /// <summary>While this view is on top, the key focus goes to its main button (as it does once it is shown).</summary>
    public void FocusMainButton() => ViewFocus.Enter(this);

    protected override void Update()
    {
        // A dialog that closed over this view in this very frame has taken this press of the Back key, and a
        // full-screen ad over the game takes every press.
        if (Runtime.Input.GetKeyDown(Key.Back) && _floatSonLeftFrame != Runtime.Time.FrameCount && !AdScreen.Covers(Runtime))
        {
            BackKey();
        }
    }

    /// <summary>Steps 1-5 of a show: activate, fit, forget the son and floats, become top, before-show.</summary>
    protected void OpenWithoutAnimation(bool bringToFront = false)
    {
        GameObject.SetActive(true);
        AdaptiveScreen();
        if (bringToFront)
        {
            Transform.SetAsLastSibling();
        }
        sonDialog = null;
        floatSonDialog.Clear();
        MakeRelationship();
        StartCoroutine(BeforeShowSequence());
    }

    protected void StartAfterShow() => StartCoroutine(AfterShowSequence());

    protected internal void RunAfterCloseCallback() => RunOnce(ref _afterCloseCallback);

    /// <summary>The jump's own action (which shows the target), then the after-jump callback.</summary>
    protected internal void RunJumpCallbacks()
    {
        RunOnce(ref JumpToCallback);
        RunOnce(ref _afterJumpToCallback);
    }

    private static void RunOnce(ref Callback? callback)
    {
        var run = callback;
        callback = null;
        run?.Invoke();
    }

    private IEnumerator BeforeShowSequence()
    {
        RunOnce(ref _beforeShowCallback);
        yield return null;
        BeforeShow();
        FocusMainButton();
    }

    private IEnumerator AfterShowSequence()
    {
        RunOnce(ref _afterShowCallback);
        yield return null;
        AfterShow();
    }
}
