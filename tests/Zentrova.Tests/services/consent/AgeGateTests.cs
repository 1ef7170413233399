/*
 * Exercises the age gate from its view down to the stored age and the child check that reads it.
 * Each test works on a fresh scene with an in-memory preference store, shows the gate on a canvas,
 * and acts through the slider, pointer taps or keys. Confirming passes the age to
 * AgeGateController, which saves it under a preference key and later decides whether the gate is
 * needed at all. The callback counter shows how many times the gate reported completion.
 */
using System.Numerics;
using QV.ads;
using QV.common;
using QV.config;
using QV.consent;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Storage;
using Zentrova.Engine.UI;
using Zentrova.player;
using Zentrova.Tests.services.config;

namespace Zentrova.Tests.services.consent;

public sealed class AgeGateTests : IDisposable
{
    private readonly ConfigScene _scene = new();
    private readonly GameObject _canvas;
    private int _confirmed;

    public AgeGateTests()
    {
        // The store is set before a test touches AgeGateController, so that ages are read from and
        // written to memory and each test starts with none.
        QVPlayerPrefs.Store = new MemoryPreferenceStore();
        KitViewTemplates.Register(_scene.Store);
        _canvas = Canvas.Create("Canvas").GameObject;
    }

    public void Dispose() => _scene.Dispose();

    private QVAgeGate Show()
    {
        // ShowAgeGate returns null when an age is already stored, so this helper only suits tests
        // that start without one.
        var gate = QVAgeGate.ShowAgeGate(_canvas, "https://zentrova.example/privacy", () => _confirmed++)!;
        _scene.Host.RunFrames(2);
        return gate;
    }

    private void Tap(Transform target, Vector2 local)
    {
        // The point is given in the target's own coordinates and mapped through the camera, so the
        // tap takes the same route as a real pointer.
        _scene.Host.Tap(Camera.For(_scene.Runtime).LocalToScreen(target).TransformPoint(local));
        _scene.Host.RunFrames(2);
    }

    private void TapCentre(Transform target) => Tap(target, target.LocalRect.Center);

    [Theory]
    [InlineData(0.175f, 17)]
    [InlineData(0.999f, 99)]
    [InlineData(1f, 100)]
    [InlineData(0.009f, 0)]
    public void The_slider_gives_the_age_truncated_and_confirm_is_usable_only_above_0(float value, int age)
    {
        var gate = Show();
        Assert.False(gate.uiConfirmBtn.Interactable);
        Assert.Equal("0", gate.uiAgeText.Value);

        // The age is the slider value times 100 with the fraction cut off: 0.175 gives 17, and
        // 0.009 gives 0, which leaves the button disabled although the slider has moved.
        gate.uiSlider.Value = value;

        Assert.Equal(age, gate.age);
        Assert.Equal(age.ToString(System.Globalization.CultureInfo.InvariantCulture), gate.uiAgeText.Value);
        Assert.Equal(age != 0, gate.uiConfirmBtn.Interactable);
    }

    [Theory]
    [InlineData(280f, 100)]
    [InlineData(-280f, 0)]
    [InlineData(0f, 50)]
    public void A_tap_on_the_bar_sets_the_slider_at_that_point_clamped_to_the_bar(float x, int age)
    {
        var gate = Show();
        var bar = _scene.Runtime.Scene.FindAll<QVAgeGateBar>().Single().Transform;

        // Positions 280 to either side are expected to end at 100 and 0, the middle at 50. The tap
        // lands 40 above the bar's centre line, so the age must depend on x alone.
        Tap(bar, new Vector2(x, bar.LocalRect.Center.Y + 40f));

        Assert.Equal(age, gate.age);
        Assert.Contains(ConfigScene.Log, l => l.StartsWith("OnPointerClick evenData.position: "));
    }

    [Fact]
    public void Confirm_without_an_age_shakes_and_with_one_stores_it_and_closes()
    {
        var gate = Show();

        // With age 0 the call only plays the shake: the callback does not run and nothing is
        // stored.
        gate.Confirm();
        Assert.True(gate.uiShakeAni.IsPlaying);
        Assert.Equal(0, _confirmed);
        Assert.Equal(0, AgeGateController.Instance!.GetUserAge());

        gate.uiSlider.Value = 0.42f;
        TapCentre(gate.uiConfirmBtn.Transform);

        Assert.Equal(1, _confirmed);
        Assert.Equal(42, QVPlayerPrefs.GetInt(AgeGateController.Prefs_AgeGate_Age, 0));
        // Either outcome counts as closed, a destroyed gate or one that is merely inactive.
        Assert.True(gate.IsDestroyed || !gate.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void With_an_age_stored_the_gate_is_not_shown_and_the_callback_runs_at_once()
    {
        AgeGateController.Instance!.SetUserAge(33);

        // The callback still has to run when no gate appears, since a caller waiting on it would
        // otherwise never continue.
        Assert.Null(QVAgeGate.ShowAgeGate(_canvas, "", () => _confirmed++));

        Assert.Equal(1, _confirmed);
        Assert.Empty(_scene.Runtime.Scene.FindAll<QVAgeGate>());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(12, true)]
    [InlineData(13, false)]
    [InlineData(40, false)]
    public void A_declared_age_below_the_configured_child_age_is_a_child(int age, bool child)
    {
        AdSdk.REMOTECONFIG_MODE = RemoteMode.Local;
        // Local mode with only the default provider makes the child age come from the table
        // defaults.
        AdConfig.Instance!.Init(new List<RemoteConfigProvider> { new DefaultConfig() });
        var controller = AgeGateController.Instance!;
        controller.SetUserAge(age);

        // The limit is asserted first because the cases sit around it: 12 is below, 13 is not. Age
        // 0 means none declared, so it is not a child's age, and it is the one case that keeps the
        // gate on.
        Assert.Equal(13, AdConfig.Instance!.forChildAge);
        Assert.Equal(child, controller.IsADForChild());
        Assert.Equal(age == 0, controller.AgeGateOn());
    }

    private void Press(Key key)
    {
        _scene.Host.PressKey(key);
        _scene.Host.RunFrames(2);
    }

    [Fact]
    public void The_keyboard_alone_sets_the_age_by_ones_and_tens_and_confirms_it_with_one_enter()
    {
        var gate = Show();
        // Confirm has focus from the start, which is why Enter works without moving to it, even
        // while the age is 0 and the button only shakes.
        Assert.Same(gate.uiConfirmBtn, EventSystem.Current!.Navigation.Focused);
        Assert.Equal(QVAgeGate.NoAgeLabel, gate.uiConfirmText.Value);
        Press(Key.Enter);
        Assert.True(gate.uiShakeAni.IsPlaying);
        Assert.Equal(0, _confirmed);

        // Page keys move by ten and arrows by one: 10, 20, 30, 31, 32, 31, 21, 31, 30.
        foreach (var key in new[] { Key.PageUp, Key.PageUp, Key.PageUp, Key.Up, Key.Right, Key.Down, Key.PageDown, Key.PageUp, Key.Left })
        {
            Press(key);
        }
        Assert.Equal(30, gate.age);
        Assert.Equal(("30", QVAgeGate.ConfirmLabel), (gate.uiAgeText.Value, gate.uiConfirmText.Value));
        // One Enter is enough because the arrow and page keys changed the age without taking focus
        // from the button.
        Press(Key.Enter);
        _scene.Host.RunFrames(2);
        Assert.Equal(1, _confirmed);
        Assert.Equal(30, AgeGateController.Instance!.GetUserAge());
    }

    [Theory]
    [InlineData(Key.Down, 0)]
    [InlineData(Key.PageDown, 0)]
    public void The_keys_keep_the_age_between_0_and_100(Key key, int age)
    {
        var gate = Show();
        Press(key);
        Assert.Equal(age, gate.age);
        // Twelve steps of ten would reach 120, so the age must stop at the maximum.
        for (var i = 0; i < 12; i++)
        {
            Press(Key.PageUp);
        }
        Assert.Equal(QVAgeGate.MaxAge, gate.age);
    }
}
