using System.Globalization;
using System.Numerics;
using QV.common;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;

namespace QV.consent;

/// <summary>
/// The age gate: the player slides to their age (0 to 100), or sets it with the arrow keys (Page Up and Page Down
/// by tens), and confirms, Enter too; the confirm button only takes an age above 0 and says meanwhile what to do,
/// and a confirm without one shakes the card. The privacy button opens the privacy page.
/// </summary>
public sealed class QVAgeGate : QVFloatDialog, IKeyHandler
{
    public const string ResourceName = "QVAgeGate";
    public const string ConfirmLabel = "Confirm";
    public const string NoAgeLabel = "Set your age first";
    public const int MaxAge = 100;
    public const int PageStep = 10;

    /// <summary>Half the width of the bar a tap sets the age on.</summary>
    public const float BarHalfWidth = 250f;

    public Slider uiSlider = null!;
    public UIButton uiConfirmBtn = null!;
    public UIButton uiPriacyBtn = null!;
    public Text uiAgeText = null!;
    public Text uiConfirmText = null!;
    public TweenAnimation uiShakeAni = null!;
    public string priacyUrl = "";
    public int age;

    /// <summary>Calls <paramref name="confirmCallback"/> at once when an age is stored, else once the player has given one.</summary>
    public static QVAgeGate? ShowAgeGate(GameObject parentTrans, string priacyUrl, Callback confirmCallback)
    {
        if (AgeGateController.Instance!.GetUserAge() != 0)
        {
            confirmCallback();
            return null;
        }
        var gate = Create<QVAgeGate>(parentTrans, ResourceName);
        gate.afterCloseCallback = confirmCallback;
        gate.priacyUrl = priacyUrl;
        gate.Show(true);
        return gate;
    }

    protected override void Awake()
    {
        uiSlider.OnValueChanged.AddListener(OnAgeChanged);
        uiPriacyBtn.onClick.AddListener(OpenPrivacy);
        uiConfirmBtn.onClick.AddListener(Confirm);
    }

    public override void BeforeShow()
    {
        base.BeforeShow();
        uiConfirmBtn.Interactable = false;
        uiConfirmText.Value = NoAgeLabel;
        uiAgeText.Value = "0";
    }

    public override Selectable? MainButton => uiConfirmBtn;

    /// <summary>Arrows step the age by one, Page Up and Page Down by ten; Enter without an age shakes the card.</summary>
    public bool OnKey(Key key)
    {
        var step = key switch
        {
            Key.Right or Key.Up or Key.GamepadRight or Key.GamepadUp => 1,
            Key.Left or Key.Down or Key.GamepadLeft or Key.GamepadDown => -1,
            Key.PageUp => PageStep,
            Key.PageDown => -PageStep,
            _ => 0,
        };
        if (step != 0)
        {
            SetAge(Math.Clamp(age + step, 0, MaxAge));
            return true;
        }
        if (key is Key.Enter or Key.GamepadA && age == 0)
        {
            Confirm();
            return true;
        }
        return false;
    }

    /// <summary>Puts the slider where it reads <paramref name="years"/>, which runs the age step.</summary>
    public void SetAge(int years) => uiSlider.Value = Math.Min(1f, (years + 0.5f) / MaxAge);

    /// <summary>The player has to give an age: the back key does not close the gate.</summary>
    public override void BackKey()
    {
    }

    public void OnAgeChanged(float value)
    {
        age = (int)(value * 100f);
        uiAgeText.Value = age.ToString(CultureInfo.InvariantCulture);
        uiConfirmBtn.Interactable = age != 0;
        uiConfirmText.Value = age != 0 ? ConfirmLabel : NoAgeLabel;
    }

    /// <summary>A tap on the bar around the slider sets the age at that point.</summary>
    public void OnBarClick(PointerEventData eventData, Vector2 localPosition)
    {
        EngineLog.Debug("OnPointerClick evenData.position: " + eventData.Position + ", localPosition: " + localPosition);
        var x = Math.Clamp(localPosition.X, -BarHalfWidth, BarHalfWidth);
        uiSlider.Value = (x + BarHalfWidth) / (2f * BarHalfWidth);
    }

    public void Confirm()
    {
        if (age != 0)
        {
            AgeGateController.Instance!.SetUserAge(age);
            Close(true);
            return;
        }
        if (!uiShakeAni.IsPlaying)
        {
            uiShakeAni.Restart();
        }
    }

    private void OpenPrivacy()
    {
        if (priacyUrl.Length > 0)
        {
            QVUrlOpener.Open(priacyUrl);
        }
    }
}

/// <summary>The bar behind the age slider: a tap on it goes to the gate with the point in the bar's own coordinates.</summary>
public sealed class QVAgeGateBar : Component, IPointerClickHandler
{
    public QVAgeGate ageGate = null!;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Camera.For(Runtime).ScreenPointToLocalPointInRectangle(Transform, eventData.Position, out var local))
        {
            ageGate.OnBarClick(eventData, local);
        }
    }
}
